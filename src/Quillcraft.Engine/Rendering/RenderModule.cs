using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.Rendering.Headless;
using Quillcraft.Engine.Rendering.Loaders;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.UI.Events;
using Quillcraft.Engine.UI.Layout;

namespace Quillcraft.Engine.Rendering;

/// <summary>Plugs rendering and the interface into a runtime: pointer routing after input, layout, drawing, and asset loaders.</summary>
public static class RenderModule
{
    /// <summary>Order of the pointer routing among the input-phase systems (late: after anything that adjusts input).</summary>
    public const int EVENT_ROUTING_ORDER = 1000;

    /// <summary>
    /// Installs the systems and the texture, sprite, shader, material and font loaders into <paramref name="runtime"/>,
    /// and takes the graphics device its backend offers (headless when it offers none). Installing twice does nothing.
    /// </summary>
    public static void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var world = RenderWorld.Of(runtime);
        if (world.Installed)
        {
            return;
        }
        world.Installed = true;
        world.Graphics.Device = runtime.Backend.Services.Get<IGraphicsDevice>() ?? new HeadlessGraphicsDevice();
        runtime.Systems.Add(FramePhase.Input, new EventRouting(runtime), EVENT_ROUTING_ORDER);
        runtime.Systems.Add(FramePhase.Layout, new LayoutSystem(world));
        runtime.Systems.Add(FramePhase.Render, new RenderSystem(world));
        RegisterLoaders(runtime.Resources);
    }

    private static void RegisterLoaders(ResourceStore resources)
    {
        resources.RegisterLoader(new TextureLoader());
        resources.RegisterLoader(new SpriteLoader(resources));
        resources.RegisterLoader(new ShaderLoader());
        resources.RegisterLoader(new MaterialLoader(resources));
        resources.RegisterLoader(new FontLoader());
    }
}
