using System.Numerics;
using Quillcraft.Bench.Frame;
using Quillcraft.BundleFormat;

namespace Quillcraft.Bench.Scene;

/// <summary>
/// What both sides of the scene benchmark draw: the busiest scene of the full content in its play frame (the window's
/// width, the scene's proportions, centred), sketched, with five finds held in the middle of their circular reveal.
/// </summary>
internal sealed class SceneBenchModel
{
    public const int FINDS_IN_FLIGHT = 5;

    /// <summary>
    /// Seconds into each find animation at which the benchmark holds it, the first find the furthest along: all five
    /// are in the circular reveal.
    /// </summary>
    public static readonly float[] FindPhases = [1.15f, 1.05f, 0.95f, 0.85f, 0.75f];

    /// <summary>When the find animation's circular reveal starts, and how long it runs.</summary>
    public const float REVEAL_START = 0.65f;
    public const float REVEAL_SECONDS = 0.6f;

    private SceneBenchModel(string bundle, SceneData scene)
    {
        Bundle = bundle;
        Scene = scene;
        Finds = [.. scene.PlayItems.Where(i => i.Kind == SceneItemKind.Findable).Take(FINDS_IN_FLIGHT).Select(i => i.ItemName)];
        var height = FrameWindow.WIDTH * (float)scene.Height / scene.Width / FrameWindow.HEIGHT;
        LowerLeft = new Vector2(0f, (1f - height) / 2f);
        UpperRight = new Vector2(1f, (1f + height) / 2f);
    }

    /// <summary>Path of the scene's bundle.</summary>
    public string Bundle { get; }

    public SceneData Scene { get; }

    /// <summary>The item names of the finds in flight: the first findable items in scene order.</summary>
    public IReadOnlyList<string> Finds { get; }

    /// <summary>The play frame's corners in viewport fractions.</summary>
    public Vector2 LowerLeft { get; }

    public Vector2 UpperRight { get; }

    /// <summary>The scene with the most findable items, shipped or on the server (ties go to the first by name).</summary>
    public static SceneBenchModel Busiest()
    {
        string[] folders =
        [
            Path.Combine(BenchContent.Folder, "StreamingAssets", "bundles", "scenes"),
            Path.Combine(BenchContent.Folder, "server", "larko_cdn", "Quillcraft", "StreamingAssets", "Android", "bundles", "scenes"),
        ];
        var best = folders.Where(Directory.Exists)
            .SelectMany(Directory.EnumerateFiles)
            .Where(path => !path.EndsWith(".manifest", StringComparison.Ordinal))
            .DistinctBy(Path.GetFileName)
            .Order(StringComparer.Ordinal)
            .Select(path => (Path: path, Scene: BenchContent.ReadScene(path, withAtlases: false).Scene))
            .MaxBy(s => s.Scene.PlayItems.Count(i => i.Kind == SceneItemKind.Findable));
        return new SceneBenchModel(best.Path, best.Scene);
    }

    /// <summary>The circle mask's radius of find <paramref name="index"/> where the benchmark holds it.</summary>
    public static float RevealRadius(int index) => (FindPhases[index] - REVEAL_START) / REVEAL_SECONDS * 1.4f;
}
