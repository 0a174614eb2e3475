namespace Quillcraft.Engine.Rendering.Device;

/// <summary>
/// What the renderer needs from a GPU: textures, fragment shaders, glyph atlases and triangle drawing.
/// Only <see cref="DecodePng"/> and <see cref="RasterizeFont"/> may be called off the main thread.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>False for the headless device, which keeps sizes and counts draws but makes no pixels.</summary>
    bool RendersPixels { get; }

    /// <summary>Draw calls submitted since the last <see cref="ResetFrameStats"/>.</summary>
    int DrawCalls { get; }

    /// <summary>Starts counting a new frame's draw calls.</summary>
    void ResetFrameStats();

    /// <summary>Decodes PNG bytes; thread-safe. Throws <see cref="Rendering.ImageDecodeException"/> on bad data.</summary>
    DecodedImage DecodePng(ReadOnlySpan<byte> png, string name);

    /// <summary>Uploads a decoded image (main thread) and consumes it; with <paramref name="mipmaps"/>, also its smaller levels.</summary>
    ITextureHandle CreateTexture(DecodedImage image, bool mipmaps);

    /// <summary>Uploads raw RGBA pixels, rows from the bottom up (main thread).</summary>
    ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Compiles a GLSL 330 fragment shader. Throws <see cref="Rendering.ShaderCompileException"/> when it does not compile.</summary>
    IShaderProgram CreateShader(string name, string fragmentSource);

    /// <summary>
    /// Rasterises characters of a TrueType font into atlas pixels (any thread): a distance field for large text or
    /// plain coverage for small text; null when the device makes no pixels.
    /// </summary>
    RasterizedFont? RasterizeFont(byte[] ttf, int pixelSize, int[] codepoints, bool distanceField);

    /// <summary>Begins drawing one view into a viewport of the screen.</summary>
    void BeginPass(in RenderPass pass);

    /// <summary>Restricts drawing to a rectangle in screen pixels, or lifts the restriction.</summary>
    void SetClip(Rect? screenRect);

    /// <summary>Draws indexed triangles with a texture and a material.</summary>
    void Draw(ITextureHandle texture, Material material, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<ushort> indices);

    /// <summary>Ends the current pass and flushes what it drew.</summary>
    void EndPass();
}
