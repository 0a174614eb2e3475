using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// The graphics device of the current runtime's render world (headless until the backend offers
/// one) and the built-in objects made on it. Code running outside any runtime (device tests)
/// gets a render state of its own flow of execution.
/// </summary>
public static class Graphics
{
    private static readonly AsyncLocal<GraphicsState?> sWithoutRuntime = new();

    /// <summary>The device all textures, shaders and draws of the current runtime go to.</summary>
    public static IGraphicsDevice Device
    {
        get => State.Device;
        set => State.Device = value;
    }

    /// <summary>A 1 × 1 white texture, drawn for images without a sprite.</summary>
    public static Texture2D WhiteTexture => State.WhiteTexture;

    /// <summary>The material used when a renderer has none: texture times vertex colour.</summary>
    public static Material DefaultMaterial => State.DefaultMaterial;

    /// <summary>The graphics of the current runtime, or of this flow of execution when none runs.</summary>
    internal static GraphicsState State => GameRuntime.CurrentOrNull is { } runtime ? RenderWorld.Of(runtime).Graphics : sWithoutRuntime.Value ??= new GraphicsState();
}
