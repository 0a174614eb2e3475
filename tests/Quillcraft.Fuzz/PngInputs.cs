using CsCheck;
using Quillcraft.BundleFormat;

namespace Quillcraft.Fuzz;

/// <summary>PNG headers: the reader refuses damage with a reason and accepts only sizes the game may decode.</summary>
public static class PngInputs
{
    public static FuzzKind Kind { get; } = new("png", Inputs, Check);

    private static Gen<byte[]> Inputs() => Mutation.Of(Corpus.Files("Resources/ui", f => f.EndsWith(".png", StringComparison.Ordinal), 8));

    private static void Check(byte[] input)
    {
        if (!PngHeader.TryRead(input, out var width, out var height, out var error))
        {
            if (string.IsNullOrWhiteSpace(error))
                throw new FuzzViolation("a refusal without a reason");
            return;
        }
        if (width <= 0 || height <= 0 || width > PngHeader.MAX_SIDE || height > PngHeader.MAX_SIDE || (long)width * height > PngHeader.MAX_PIXELS)
            throw new FuzzViolation($"accepted a size of {width} x {height}");
    }
}
