using System.Diagnostics;
using System.Globalization;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// Level starts over a running play screen: each drops the previous level, opens another shipped scene bundle, loads
/// its scene (atlases decoded off the main thread, uploaded on it) and builds its items, while every frame is timed.
/// The figure is a start's worst frame against the median frame once that level runs steadily (goal: at most twice). Frames are timed one by one,
/// which BenchmarkDotNet does not do, so this runs beside the benchmarks: <c>--level-start</c>.
/// </summary>
internal static class LevelStart
{
    private const int WARM_UP_FRAMES = 60;
    private const int STARTS = 8;
    private const int FRAMES_AFTER_BUILD = 30;
    private const int STEADY_FRAMES = 120;

    public static void Run(string reportPath)
    {
        using var screen = new EnginePlayScreen(curtain: false);
        var clock = new Stopwatch();
        double Timed()
        {
            clock.Restart();
            screen.Frame();
            return clock.Elapsed.TotalMilliseconds;
        }
        for (var i = 0; i < WARM_UP_FRAMES; i++)
        {
            Timed();
        }

        var ratios = new List<(double Worst, double Steady)>();
        SceneObject? previous = null;
        foreach (var bundlePath in OtherScenes().Take(STARTS))
        {
            // As in the game: the previous level goes first, then the next one loads and is built.
            if (previous is not null)
            {
                SceneObject.Destroy(previous);
                var unload = Resources.UnloadUnusedAssets();
                while (!unload.IsDone)
                {
                    Timed();
                }
            }
            var start = new List<double>();
            var open = AssetBundle.OpenFromFileAsync(bundlePath);
            while (!open.IsDone)
            {
                start.Add(Timed());
            }

            var bundle = open.Bundle ?? throw new InvalidOperationException(open.Error);
            var load = bundle.LoadAssetAsync(bundle.Assets[0].Name);
            while (!load.IsDone)
            {
                start.Add(Timed());
            }

            bundle.Unload(false);
            var template = load.Asset as SceneTemplate ?? throw new InvalidOperationException(load.Error);
            previous = new SceneObject("LevelStart");
            var order = 0;
            foreach (var item in template.Data.PlayItems)
            {
                EnginePlayScreen.ItemRenderer(template, item, order++).Transform.SetParent(previous.Transform);
            }

            template.Dispose();
            for (var i = 0; i < FRAMES_AFTER_BUILD; i++)
            {
                start.Add(Timed());
            }

            var settled = Enumerable.Range(0, STEADY_FRAMES).Select(_ => Timed()).Order().ToList();
            ratios.Add((start.Max(), settled[settled.Count / 2]));
        }
        var worst = ratios.MaxBy(r => r.Worst / r.Steady);
        var report = string.Create(CultureInfo.InvariantCulture,
            $"level start: worst frame {worst.Worst:F1} ms against the steady {worst.Steady:F1} ms ({worst.Worst / worst.Steady:F2} x); " +
            $"each start, worst / steady: {string.Join(", ", ratios.Select(r => (r.Worst / r.Steady).ToString("F2", CultureInfo.InvariantCulture)))}");
        Console.WriteLine("// " + report);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(reportPath))!);
        File.WriteAllText(reportPath, report + Environment.NewLine);
    }

    private static IEnumerable<string> OtherScenes()
    {
        var play = BenchContent.PlaySceneBundle();
        return Directory.EnumerateFiles(Path.Combine(BenchContent.Folder, "StreamingAssets", "bundles", "scenes"))
            .Order(StringComparer.Ordinal)
            .Where(path => path != play && BenchContent.ReadScene(path, withAtlases: false).Scene.Atlases.Count >= 3);
    }
}
