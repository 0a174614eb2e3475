using BenchmarkDotNet.Attributes;
using Quillcraft.Bench.Frame;
using Quillcraft.Bench.Scene;

namespace Quillcraft.Bench.Play;

/// <summary>
/// One frame of the play screen while the autoplay bot plays the busiest level of the full content (20 items) through
/// the real input path — drags, finds, fly-backs, hints, the win, the next start — in the window, against the bare
/// raylib loop of the scene benchmark in the same run. Besides the mean, the play side reports its worst frame, the
/// 99th percentile and the bytes allocated in frames with a drag in progress (see its console lines).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 2, warmupCount: 10, iterationCount: 20)]
public class PlayBenchmarks
{
    private IFrameScreen? mScreen;

    [GlobalSetup(Target = nameof(BareScene))]
    public void SetupBare() => mScreen = new BareSceneFrame();

    [GlobalSetup(Target = nameof(EnginePlay))]
    public void SetupEngine() => mScreen = new EnginePlayFrame();

    [GlobalCleanup]
    public void Cleanup() => mScreen?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareScene() => mScreen!.Frame();

    [Benchmark]
    public void EnginePlay() => mScreen!.Frame();
}
