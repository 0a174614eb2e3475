using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// A texture on the graphics device. PNG bytes are decoded with <see cref="Decode"/> on any thread and
/// uploaded with <see cref="FromDecoded"/> on the main thread; <see cref="Release"/> frees it.
/// </summary>
public sealed class Texture2D
{
    private static int sLiveCount;
    private static long sLiveBytes;
    private ITextureHandle? mHandle;

    private Texture2D(string name, ITextureHandle handle)
    {
        Name = name;
        Width = handle.Width;
        Height = handle.Height;
        mHandle = handle;
        Interlocked.Increment(ref sLiveCount);
        Interlocked.Add(ref sLiveBytes, SizeInBytes);
    }

    /// <summary>Number of textures created and not yet released.</summary>
    public static int LiveCount => Volatile.Read(ref sLiveCount);

    /// <summary>GPU bytes (RGBA) held by the live textures.</summary>
    public static long LiveBytes => Interlocked.Read(ref sLiveBytes);

    /// <summary>Name used in logs, usually the asset path.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Bytes the texture takes on the GPU (4 per pixel).</summary>
    public long SizeInBytes => (long)Width * Height * 4;

    /// <summary>True after <see cref="Release"/>; a released texture draws nothing.</summary>
    public bool IsReleased => mHandle is null;

    internal ITextureHandle? Handle => mHandle;

    /// <summary>Decodes PNG bytes into pixels ready for upload; safe on any thread.</summary>
    /// <exception cref="ImageDecodeException">The bytes are not a readable PNG.</exception>
    public static DecodedImage Decode(ReadOnlySpan<byte> png, string name) => Graphics.Device.DecodePng(png, name);

    /// <summary>Uploads a decoded image; main thread only. The image is consumed.</summary>
    public static Texture2D FromDecoded(DecodedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Texture2D(image.Name, Graphics.Device.CreateTexture(image));
    }

    /// <summary>Decodes and uploads PNG bytes on the main thread.</summary>
    /// <exception cref="ImageDecodeException">The bytes are not a readable PNG.</exception>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, string name) => FromDecoded(Decode(png, name));

    /// <summary>Creates a texture from RGBA bytes whose rows run from the bottom up.</summary>
    public static Texture2D FromPixels(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width} x {height} RGBA needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }
        return new Texture2D(name, Graphics.Device.CreateTexture(width, height, rgba));
    }

    /// <summary>Frees the GPU memory; sprites of this texture then draw nothing. Safe to call twice.</summary>
    public void Release()
    {
        var handle = Interlocked.Exchange(ref mHandle, null);
        if (handle is null)
        {
            return;
        }
        handle.Dispose();
        Interlocked.Decrement(ref sLiveCount);
        Interlocked.Add(ref sLiveBytes, -SizeInBytes);
    }

    /// <inheritdoc/>
    public override string ToString() => $"Texture2D {Name} {Width}x{Height}";
}
