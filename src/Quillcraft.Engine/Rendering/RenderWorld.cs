using System.Runtime.CompilerServices;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Rendering;

/// <summary>The graphics of one runtime, and its cameras, sprite renderers and canvases that are enabled, in the order they were enabled.</summary>
internal sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<GameRuntime, RenderWorld> sWorlds = new();
    private long mSequence;

    public static RenderWorld Of(GameRuntime runtime) => sWorlds.GetValue(runtime, static _ => new RenderWorld());

    public static RenderWorld Current => Of(GameRuntime.Current);

    public bool Installed { get; set; }

    /// <summary>The device, its built-in objects and its live textures.</summary>
    public GraphicsState Graphics { get; } = new();

    public UI.Events.EventSystem? EventSystem { get; set; }

    public List<Camera> Cameras { get; } = [];

    public List<SpriteRenderer> Sprites { get; } = [];

    public List<Canvas> Canvases { get; } = [];

    /// <summary>Root canvases laid out since the runtime started (a canvas nothing changed in is not).</summary>
    public long CanvasLayouts { get; set; }

    /// <summary>A number that grows with every registration, for stable draw order among equals.</summary>
    public long NextSequence() => ++mSequence;
}
