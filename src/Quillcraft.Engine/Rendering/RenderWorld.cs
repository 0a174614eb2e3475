using System.Runtime.CompilerServices;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Rendering;

/// <summary>The cameras, sprite renderers and canvases that are enabled in one runtime, in the order they were enabled.</summary>
internal sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<GameRuntime, RenderWorld> sWorlds = new();
    private long mSequence;

    public static RenderWorld Of(GameRuntime runtime) => sWorlds.GetValue(runtime, static _ => new RenderWorld());

    public static RenderWorld Current => Of(GameRuntime.Current);

    public bool Installed { get; set; }

    public UI.Events.EventSystem? EventSystem { get; set; }

    public List<Camera> Cameras { get; } = [];

    public List<SpriteRenderer> Sprites { get; } = [];

    public List<Canvas> Canvases { get; } = [];

    /// <summary>A number that grows with every registration, for stable draw order among equals.</summary>
    public long NextSequence() => ++mSequence;
}
