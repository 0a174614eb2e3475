using System.Globalization;
using System.Numerics;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// Level starts over the game's running play screen: each drops the previous level, opens another shipped scene bundle, loads
/// its scene (atlases decoded off the main thread, uploaded on it) and builds its items, while every frame is timed
/// and split into the parts of the frame loop. A start's figure is its worst frame against the median frame once
/// that level runs steadily (goal: at most twice). The scenes go round twice, so that a stall of the shared machine
/// shows as one start out of line while a cost of the start itself shows in every start: the report gives the worst
/// start and the median one, and the parts of the worst frame. Frames are timed one by one, which BenchmarkDotNet
/// does not do, so this runs beside the benchmarks: <c>--level-start</c>.
/// </summary>
internal static class LevelStart
{
    private const int WARM_UP_FRAMES = 60;
    private const int SCENES = 8;
    private const int ROUNDS = 2;
    private const int FRAMES_AFTER_BUILD = 30;
    private const int STEADY_FRAMES = 120;

    public static void Run(string reportPath)
    {
        using var screen = new GamePlayScreen(curtain: false);
        var clock = new FramePhaseClock(screen.Runtime);
        TimedFrame Timed(string stage)
        {
            clock.Begin();
            screen.Frame();
            return new TimedFrame(stage, clock.End());
        }
        for (var i = 0; i < WARM_UP_FRAMES; i++)
        {
            Timed("warm-up");
        }

        var starts = new List<Start>();
        SceneObject? previous = null;
        var scenes = OtherScenes().Take(SCENES).ToList();
        foreach (var bundlePath in Enumerable.Repeat(scenes, ROUNDS).SelectMany(s => s))
        {
            // As in the game: the previous level goes first, then the next one loads and is built.
            if (previous is not null)
            {
                SceneObject.Destroy(previous);
                var unload = Resources.UnloadUnusedAssets();
                while (!unload.IsDone)
                {
                    Timed("unload");
                }
            }
            var frames = new List<TimedFrame>();
            var open = AssetBundle.OpenFromFileAsync(bundlePath);
            while (!open.IsDone)
            {
                frames.Add(Timed("bundle open"));
            }

            var bundle = open.Bundle ?? throw new InvalidOperationException(open.Error);
            var load = bundle.LoadAssetAsync(bundle.Assets[0].Name);
            while (!load.IsDone)
            {
                frames.Add(Timed("scene load"));
            }

            bundle.Unload(false);
            var template = load.Asset as SceneTemplate ?? throw new InvalidOperationException(load.Error);
            previous = new SceneObject("LevelStart");
            var order = 0;
            foreach (var item in template.Data.PlayItems)
            {
                ItemRenderer(template, item, order++).Transform.SetParent(previous.Transform);
            }

            template.Dispose();
            for (var i = 0; i < FRAMES_AFTER_BUILD; i++)
            {
                frames.Add(Timed(i == 0 ? "first frame of the level" : "frames after the build"));
            }

            var settled = Enumerable.Range(0, STEADY_FRAMES).Select(_ => Timed("steady").Milliseconds).Order().ToList();
            starts.Add(new Start(Path.GetFileName(bundlePath), frames.MaxBy(f => f.Milliseconds)!, settled[settled.Count / 2]));
        }
        var report = Report(starts);
        Console.WriteLine("// " + report.Replace(Environment.NewLine, Environment.NewLine + "// ", StringComparison.Ordinal));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(reportPath))!);
        File.WriteAllText(reportPath, report + Environment.NewLine);
    }

    private static string Report(List<Start> starts)
    {
        var ordered = starts.OrderBy(s => s.Ratio).ToList();
        var worst = ordered[^1];
        var median = ordered[ordered.Count / 2];
        var parts = string.Join(", ", FramePhaseClock.Parts.Select((name, i) => Ms(worst.Worst.Parts[i]) + " " + name));
        return string.Create(CultureInfo.InvariantCulture,
            $"level start, {starts.Count} starts: worst {worst.Ratio:F2} x ({Ms(worst.Worst.Milliseconds)} ms against the steady {Ms(worst.Steady)} ms, {worst.Scene}), " +
            $"median {median.Ratio:F2} x ({Ms(median.Worst.Milliseconds)} ms against {Ms(median.Steady)} ms){Environment.NewLine}" +
            $"worst frame, {worst.Worst.Stage}: {parts}{Environment.NewLine}" +
            $"each start, worst / steady: {string.Join(", ", starts.Select(s => s.Ratio.ToString("F2", CultureInfo.InvariantCulture)))}");
    }

    private static string Ms(double milliseconds) => milliseconds.ToString("F1", CultureInfo.InvariantCulture);

    // Shipped scenes of three atlases; the play screen's level is a downloaded one.
    private static IEnumerable<string> OtherScenes() =>
        Directory.EnumerateFiles(Path.Combine(BenchContent.Folder, "StreamingAssets", "bundles", "scenes"))
            .Order(StringComparer.Ordinal)
            .Where(path => BenchContent.ReadScene(path, withAtlases: false).Scene.Atlases.Count >= 3);

    private static SpriteRenderer ItemRenderer(SceneTemplate template, SceneItem item, int order)
    {
        var holder = new SceneObject(item.Name);
        holder.Transform.Position = new Vector3(item.X, item.Y, 0);
        holder.Transform.LocalScale = new Vector3(item.ScaleX, item.ScaleY, 1);
        holder.Transform.LocalRotation = item.Rotation;
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.Sprite = template.GetSprite(item.Sprite);
        renderer.SortingOrder = order;
        return renderer;
    }

    private sealed record TimedFrame(string Stage, double[] Parts)
    {
        public double Milliseconds => Parts.Sum();
    }

    private sealed record Start(string Scene, TimedFrame Worst, double Steady)
    {
        public double Ratio => Worst.Milliseconds / Steady;
    }
}
