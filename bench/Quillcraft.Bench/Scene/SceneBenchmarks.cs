using BenchmarkDotNet.Attributes;
using Quillcraft.Bench.Frame;
using Quillcraft.Bench.Window;

namespace Quillcraft.Bench.Scene;

/// <summary>
/// One frame of the busiest level scene of the full content with five finds in flight, in the window (Xvfb and Mesa's
/// software renderer here), against a bare raylib loop drawing the same atlases with the same shader in the same run.
/// A frame is everything from input to present, unpaced. A second anchor replays what the engine submitted for one of
/// its frames with plain raylib calls: where the engine's frame is over the hand-written loop, it tells the engine's own
/// cost from a difference in what the two draw. Needs the full content (<c>./quill content --profile full</c>).
/// </summary>
[MemoryDiagnoser]
[WindowFrameJob]
public class SceneBenchmarks
{
    private IFrameScreen? mScreen;

    [GlobalSetup(Target = nameof(BareScene))]
    public void SetupBare() => mScreen = new BareSceneFrame();

    [GlobalSetup(Target = nameof(ReplayedScene))]
    public void SetupReplay() => mScreen = BareRecordedFrame.LevelScene();

    [GlobalSetup(Target = nameof(EngineScene))]
    public void SetupEngine() => mScreen = new EngineSceneFrame();

    [GlobalCleanup]
    public void Cleanup() => mScreen?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareScene() => mScreen!.Frame();

    [Benchmark]
    public void ReplayedScene() => mScreen!.Frame();

    [Benchmark]
    public void EngineScene() => mScreen!.Frame();
}
