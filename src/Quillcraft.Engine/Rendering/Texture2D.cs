using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// A texture on the graphics device. PNG bytes are decoded with <see cref="Decode"/> on any thread and
/// uploaded with <see cref="FromDecoded"/> on the main thread; <see cref="Release"/> frees it.
/// </summary>
public sealed class Texture2D
{
    // Screens at least this wide draw interface and scene pictures at their pixel size or larger (the canvas
    // reference width; scenes are about as wide), so their textures gain nothing from smaller levels there.
    private const int FULL_SIZE_SCREEN_WIDTH = 1080;

    private readonly GraphicsState mOwner;
    private ITextureHandle? mHandle;

    private Texture2D(string name, ITextureHandle handle)
    {
        Name = name;
        Width = handle.Width;
        Height = handle.Height;
        MipLevels = handle.MipLevels;
        mHandle = handle;
        mOwner = Graphics.State;
        mOwner.CountTexture(+1, SizeInBytes);
    }

    /// <summary>Number of textures of the current runtime created and not yet released.</summary>
    public static int LiveCount => Graphics.State.LiveCount;

    /// <summary>GPU bytes (RGBA, mipmaps included) held by the current runtime's live textures.</summary>
    public static long LiveBytes => Graphics.State.LiveBytes;

    /// <summary>Name used in logs, usually the asset path.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Levels the GPU holds, the full-size picture included (1 without mipmaps).</summary>
    public int MipLevels { get; }

    /// <summary>Bytes the texture takes on the GPU: 4 per pixel of every level it holds.</summary>
    public long SizeInBytes
    {
        get
        {
            long bytes = 0;
            for (var level = 0; level < MipLevels; level++)
            {
                bytes += (long)Math.Max(1, Width >> level) * Math.Max(1, Height >> level) * 4;
            }
            return bytes;
        }
    }

    /// <summary>Levels of a full mipmap chain down to 1 × 1.</summary>
    internal static int FullMipChain(int width, int height) => 1 + (int)Math.Log2(Math.Max(1, Math.Max(width, height)));

    /// <summary>True after <see cref="Release"/>; a released texture draws nothing.</summary>
    public bool IsReleased => mHandle is null;

    internal ITextureHandle? Handle => mHandle;

    /// <summary>Decodes PNG bytes into pixels ready for upload; safe on any thread.</summary>
    /// <exception cref="ImageDecodeException">The bytes are not a readable PNG.</exception>
    public static DecodedImage Decode(ReadOnlySpan<byte> png, string name) => Graphics.Device.DecodePng(png, name);

    /// <summary>
    /// True when the current screen is narrower than the size pictures are made for, so that they are drawn smaller
    /// than their size and their textures need mipmaps. Main thread only.
    /// </summary>
    public static bool ScreenDrawsPicturesSmaller => (Runtime.GameRuntime.CurrentOrNull?.Backend.ScreenWidth ?? 0) < FULL_SIZE_SCREEN_WIDTH;

    /// <summary>
    /// Uploads a decoded image; main thread only. The image is consumed. It gets mipmaps when
    /// <see cref="ScreenDrawsPicturesSmaller"/>; levels the image already holds (<see cref="DecodedImage.MakeMipmaps"/>)
    /// are uploaded as they are.
    /// </summary>
    public static Texture2D FromDecoded(DecodedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Texture2D(image.Name, Graphics.Device.CreateTexture(image, mipmaps: ScreenDrawsPicturesSmaller));
    }

    /// <summary>
    /// Decodes and uploads PNG bytes on the main thread. The smaller levels, when the screen needs them, are made on
    /// the CPU before the upload: made on the GPU by a software renderer, they cost 5-100 ms for each small interface
    /// picture (tens of them before the first screen), against well under a millisecond here.
    /// </summary>
    /// <exception cref="ImageDecodeException">The bytes are not a readable PNG.</exception>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, string name)
    {
        var image = Decode(png, name);
        if (ScreenDrawsPicturesSmaller)
        {
            image.MakeMipmaps();
        }
        return FromDecoded(image);
    }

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
        mOwner.CountTexture(-1, SizeInBytes);
    }

    /// <inheritdoc/>
    public override string ToString() => $"Texture2D {Name} {Width}x{Height}";
}
