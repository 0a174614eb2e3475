/*
 * Mimics a graphics device by keeping only sizes, names and counters, so upload and draw code runs
 * without producing pixels. DecodePng checks the file and returns an image that holds just its
 * dimensions, which CreateTexture consumes to make a handle of the same size. Drawing must happen
 * between BeginPass and EndPass, tracked by a single flag, and adds to counters that
 * ResetFrameStats sets back to zero.
 */
using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.Rendering.Headless;

/// <summary>A device without a GPU: checks PNGs and keeps their sizes, accepts shaders and counts draw calls.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    private bool mInPass;

    /// <inheritdoc/>
    public bool RendersPixels => false;

    /// <inheritdoc/>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted since the last <see cref="ResetFrameStats"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Passes begun since the last <see cref="ResetFrameStats"/>.</summary>
    public int Passes { get; private set; }

    /// <summary>Uploads whose smaller levels the device had to make itself, which stalls a frame on a software renderer.</summary>
    public int MipmapsMadeOnDevice { get; private set; }

    /// <inheritdoc/>
    public void ResetFrameStats()
    {
        // MipmapsMadeOnDevice is not cleared here, so it keeps a running total across frames.
        DrawCalls = 0;
        Triangles = 0;
        Passes = 0;
    }

    /// <inheritdoc/>
    public DecodedImage DecodePng(ReadOnlySpan<byte> png, string name)
    {
        // Throws ImageDecodeException for a broken PNG, so bad files fail here even though no
        // pixels are kept.
        var (width, height) = PngInfo.Read(png, name);
        return new HeadlessImage(name, width, height);
    }

    /// <inheritdoc/>
    public ITextureHandle CreateTexture(DecodedImage image, bool mipmaps)
    {
        if (image.IsConsumed)
        {
            throw new InvalidOperationException($"{image.Name}: image was already uploaded or freed");
        }
        // Uploading uses the image up, so a second upload of it throws above. A HeadlessImage
        // still reports its size afterwards, because its Dispose only sets the flag.
        image.Dispose();
        // Levels the image already holds are kept even when mipmaps is false. Only a single-level
        // image with mipmaps requested goes on to be counted below.
        if (image.MipLevels > 1 || !mipmaps)
        {
            return new HeadlessTexture(image.Width, image.Height, image.MipLevels);
        }
        MipmapsMadeOnDevice++;
        return new HeadlessTexture(image.Width, image.Height, Texture2D.FullMipChain(image.Width, image.Height));
    }

    /// <inheritdoc/>
    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => new HeadlessTexture(width, height, 1);

    /// <inheritdoc/>
    public IShaderProgram CreateShader(string name, string fragmentSource)
    {
        // A case-sensitive text search is the only check made on the source; nothing is compiled.
        if (!fragmentSource.Contains("void main", StringComparison.Ordinal))
        {
            throw new ShaderCompileException($"{name}: fragment shader has no main function");
        }
        return new HeadlessShader(name);
    }

    /// <inheritdoc/>
    public RasterizedFont? RasterizeFont(byte[] ttf, int pixelSize, int[] codepoints, bool distanceField) => null;

    /// <inheritdoc/>
    public void BeginPass(in RenderPass pass)
    {
        // Passes do not nest: EndPass must clear the flag before the next one begins.
        if (mInPass)
        {
            throw new InvalidOperationException("a render pass is already open");
        }
        mInPass = true;
        Passes++;
    }

    /// <inheritdoc/>
    public void SetClip(Rect? screenRect)
    {
    }

    /// <inheritdoc/>
    public void Draw(ITextureHandle texture, Material material, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<ushort> indices)
    {
        if (!mInPass)
        {
            throw new InvalidOperationException("draw outside a render pass");
        }
        DrawCalls++;
        // Three indices make a triangle, so a quad's 6 indices add 2; the integer division drops
        // an incomplete last one.
        Triangles += indices.Length / 3;
    }

    /// <inheritdoc/>
    public void EndPass() => mInPass = false;

    private sealed class HeadlessImage(string name, int width, int height) : DecodedImage(name, width, height)
    {
        /// <summary>
        /// Records only the number of levels, which lets CreateTexture skip its on-device mipmap
        /// count.
        /// </summary>
        public override void MakeMipmaps() => MipLevels = Texture2D.FullMipChain(Width, Height);

        public override void Dispose() => IsConsumed = true;
    }

    private sealed class HeadlessTexture(int width, int height, int mipLevels) : ITextureHandle
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        public int MipLevels { get; } = mipLevels;

        public void Dispose()
        {
        }
    }

    private sealed class HeadlessShader(string name) : IShaderProgram
    {
        public string Name { get; } = name;

        public void Dispose()
        {
        }
    }
}
