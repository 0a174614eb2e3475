using Quillcraft.BundleFormat;

namespace Quillcraft.Engine.Rendering.Device;

/// <summary>The devices' check before decoding: <see cref="PngHeader"/>'s verdict as the exception decoding reports.</summary>
public static class PngInfo
{
    /// <summary>Returns the image size; throws <see cref="ImageDecodeException"/> for anything that is not a whole, intact PNG of a supported size.</summary>
    public static (int Width, int Height) Read(ReadOnlySpan<byte> png, string name) =>
        PngHeader.TryRead(png, out var width, out var height, out var error)
            ? (width, height)
            : throw new ImageDecodeException($"{name}: {error}");
}
