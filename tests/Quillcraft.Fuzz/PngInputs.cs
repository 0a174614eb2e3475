using CsCheck;
using Quillcraft.BundleFormat;

namespace Quillcraft.Fuzz;

/// <summary>
/// PNG headers: both checks refuse damage with a reason and accept only sizes the game may decode, and a
/// picture the whole check accepts has the size the cheap check reads.
/// </summary>
public static class PngInputs
{
    public static FuzzKind Kind { get; } = new("png", Inputs, Check);

    private static Gen<byte[]> Inputs() => Mutation.Of(Corpus.Files("Resources/ui", f => f.EndsWith(".png", StringComparison.Ordinal), 8));

    private static void Check(byte[] input)
    {
        var sized = PngHeader.TryReadSize(input, out var headerWidth, out var headerHeight, out var headerError);
        if (!PngHeader.TryRead(input, out var width, out var height, out var error))
        {
            if (string.IsNullOrWhiteSpace(error) || (!sized && string.IsNullOrWhiteSpace(headerError)))
            {
                throw new FuzzViolation("a refusal without a reason");
            }

            return;
        }
        if (!sized || (headerWidth, headerHeight) != (width, height))
        {
            throw new FuzzViolation($"the whole check read {width} x {height}, the header check {(sized ? $"{headerWidth} x {headerHeight}" : headerError)}");
        }

        if (width <= 0 || height <= 0 || width > PngHeader.MAX_SIDE || height > PngHeader.MAX_SIDE || (long)width * height > PngHeader.MAX_PIXELS)
        {
            throw new FuzzViolation($"accepted a size of {width} x {height}");
        }
    }
}
