using BenchmarkDotNet.Attributes;
using Quillcraft.Bench.Frame;
using Quillcraft.Bench.Scene;
using Quillcraft.Bench.Window;

namespace Quillcraft.Bench.Play;

/// <summary>
/// One frame of the play screen while the autoplay bot plays the busiest level of the full content (20 items) through
/// the real input path — drags, finds, fly-backs, hints, the win, the next start — in the window, against the bare
/// raylib loop of the scene benchmark in the same run. Besides the mean, each side prints its worst frame and 99th
/// percentile, and the play side the bytes allocated in frames with a drag in progress (see the console lines).
/// </summary>
[MemoryDiagnoser]
[WindowFrameJob]
public class PlayBenchmarks
{
    private IFrameScreen? mScreen;
    private FrameTimes? mTimes;

    [GlobalSetup(Target = nameof(BareScene))]
    public void SetupBare()
    {
        mScreen = new BareSceneFrame();
        mTimes = new FrameTimes("bare loop");
    }

    [GlobalSetup(Target = nameof(EnginePlay))]
    public void SetupEngine()
    {
        mScreen = new EnginePlayFrame();
        mTimes = new FrameTimes("play screen");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mTimes?.Print();
        mScreen?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareScene() => mTimes!.Frame(mScreen!);

    [Benchmark]
    public void EnginePlay() => mTimes!.Frame(mScreen!);
}
