using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.Rendering.Headless;

namespace Quillcraft.Engine.Rendering;

/// <summary>The process's graphics device, chosen by the backend at start-up (headless until then).</summary>
public static class Graphics
{
    private static IGraphicsDevice sDevice = new HeadlessGraphicsDevice();
    private static Texture2D? sWhiteTexture;
    private static Material? sDefaultMaterial;

    /// <summary>The device all textures, shaders and draws go to.</summary>
    public static IGraphicsDevice Device
    {
        get => sDevice;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sDevice = value;
            sWhiteTexture = null;
            sDefaultMaterial = null;
        }
    }

    /// <summary>A 1 × 1 white texture, drawn for images without a sprite.</summary>
    public static Texture2D WhiteTexture =>
        sWhiteTexture ??= Texture2D.FromPixels("Builtin/White", 1, 1, [255, 255, 255, 255]);

    /// <summary>The material used when a renderer has none: texture times vertex colour.</summary>
    public static Material DefaultMaterial => sDefaultMaterial ??= new Material(Shader.Default, "Builtin/Default");
}
