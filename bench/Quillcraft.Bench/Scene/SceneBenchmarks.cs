using BenchmarkDotNet.Attributes;
using Quillcraft.Bench.Frame;
using Quillcraft.Bench.Window;

namespace Quillcraft.Bench.Scene;

/// <summary>
/// One frame of the busiest level scene of the full content with five finds in flight, in the window (Xvfb and Mesa's
/// software renderer here), against a bare raylib loop drawing the same atlases with the same shader in the same run.
/// A frame is everything from input to present, unpaced. Needs the full content (<c>./quill content --profile full</c>).
/// </summary>
[MemoryDiagnoser]
[WindowFrameJob]
public class SceneBenchmarks
{
    private IFrameScreen? mScreen;

    [GlobalSetup(Target = nameof(BareScene))]
    public void SetupBare() => mScreen = new BareSceneFrame();

    [GlobalSetup(Target = nameof(EngineScene))]
    public void SetupEngine() => mScreen = new EngineSceneFrame();

    [GlobalCleanup]
    public void Cleanup() => mScreen?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareScene() => mScreen!.Frame();

    [Benchmark]
    public void EngineScene() => mScreen!.Frame();
}
