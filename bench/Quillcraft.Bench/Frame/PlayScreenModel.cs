using System.Numerics;
using Quillcraft.BundleFormat;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// What the play-screen frame shows, shared by the engine and the bare program: the sketched background, every
/// sketch, ten found items in colour and five finds dissolving in, a top bar (panel, progress bar, count, hint button)
/// and the strip of item icons. It stands in for the game's play screen until that screen exists.
/// </summary>
internal sealed class PlayScreenModel
{
    public const int FINDS_IN_FLIGHT = 5;
    public const int FOUND = 10;
    public const string COUNT_TEXT = "15 / 20";
    public const float COUNT_SIZE = 56f;
    public const float PROGRESS = 0.75f;

    /// <summary>Canvas-reference rectangles (x, y from the top-left, width, height) of the interface.</summary>
    public static readonly Vector4 TopBar = new(20, 20, 1040, 170);
    public static readonly Vector4 ProgressBack = new(60, 81, 560, 48);
    public static readonly Vector4 Count = new(640, 65, 220, 80);
    public static readonly Vector4 HintButton = new(870, 50, 150, 110);
    public static readonly Vector4 Strip = new(20, 1660, 1040, 240);
    public const int STRIP_TILES = 7;
    public const float TILE = 200f;
    public const float TILE_SPACING = 14f;
    public const float STRIP_PADDING = 20f;
    public const float ICON_INSET = 24f;

    private PlayScreenModel(SceneData scene, List<SceneItem> sprites, List<string> icons)
    {
        Scene = scene;
        Sprites = sprites;
        Icons = icons;
    }

    public SceneData Scene { get; }

    /// <summary>The scene sprites drawn, in draw order; the last <see cref="FINDS_IN_FLIGHT"/> are the dissolving finds.</summary>
    public List<SceneItem> Sprites { get; }

    /// <summary>Scene sprite names of the strip's icons (items not found yet).</summary>
    public List<string> Icons { get; }

    public static PlayScreenModel From(SceneData scene)
    {
        var background = scene.PlayItems.First(i => i.Kind == SceneItemKind.SketchedBackdrop);
        var sketches = scene.PlayItems.Where(i => i.Kind == SceneItemKind.Sketch).OrderBy(i => i.Order).ToList();
        var items = scene.PlayItems.Where(i => i.Kind == SceneItemKind.Findable).OrderBy(i => i.Order).ToList();
        var found = items.Take(FOUND).ToList();
        var inFlight = items.Skip(FOUND).Take(FINDS_IN_FLIGHT).ToList();
        var icons = items.Skip(FOUND + FINDS_IN_FLIGHT).Select(i => i.Sprite).Concat(inFlight.Select(i => i.Sprite)).Take(STRIP_TILES).ToList();
        return new PlayScreenModel(scene, [background, .. sketches, .. found, .. inFlight], icons);
    }

    /// <summary>True for the sprite at <paramref name="index"/> of <see cref="Sprites"/> when it is a find in flight.</summary>
    public int DissolveIndex(int index) => index - (Sprites.Count - FINDS_IN_FLIGHT);
}
