using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Quillcraft.Bench.Window;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// Whole frames in the window (Xvfb and Mesa's software renderer here), each against a bare raylib program in the same
/// run: the game's own play screen (a 20-item level with five finds in flight, its bar, counter and strip) against
/// plain raylib calls drawing what the engine submitted for one of its frames, the same with a full-screen dissolve
/// over it, and a level-selection screen against a bare program drawing the same textures, shaders and text the
/// straightforward way. A frame is everything from input to present, unpaced. Needs the full content
/// (<c>./quill content --profile full</c>).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[WindowFrameJob]
public class FrameBenchmarks
{
    private const string PLAY = "play";
    private const string CURTAIN = "play + full-screen dissolve";
    private const string SELECTION = "selection";

    private IFrameScreen? mScreen;

    [GlobalSetup(Target = nameof(BarePlay))]
    public void SetupBarePlay() => mScreen = BareRecordedFrame.PlayScreen(curtain: false);

    [GlobalSetup(Target = nameof(EnginePlay))]
    public void SetupEnginePlay() => mScreen = new GamePlayScreen(curtain: false);

    [GlobalSetup(Target = nameof(BarePlayWithCurtain))]
    public void SetupBarePlayWithCurtain() => mScreen = BareRecordedFrame.PlayScreen(curtain: true);

    [GlobalSetup(Target = nameof(EnginePlayWithCurtain))]
    public void SetupEnginePlayWithCurtain() => mScreen = new GamePlayScreen(curtain: true);

    [GlobalSetup(Target = nameof(BareSelection))]
    public void SetupBareSelection() => mScreen = new BareSelectionScreen();

    [GlobalSetup(Target = nameof(EngineSelection))]
    public void SetupEngineSelection() => mScreen = new EngineSelectionScreen();

    [GlobalCleanup]
    public void Cleanup() => mScreen?.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory(PLAY)]
    public void BarePlay() => mScreen!.Frame();

    [Benchmark, BenchmarkCategory(PLAY)]
    public void EnginePlay() => mScreen!.Frame();

    [Benchmark(Baseline = true), BenchmarkCategory(CURTAIN)]
    public void BarePlayWithCurtain() => mScreen!.Frame();

    [Benchmark, BenchmarkCategory(CURTAIN)]
    public void EnginePlayWithCurtain() => mScreen!.Frame();

    [Benchmark(Baseline = true), BenchmarkCategory(SELECTION)]
    public void BareSelection() => mScreen!.Frame();

    [Benchmark, BenchmarkCategory(SELECTION)]
    public void EngineSelection() => mScreen!.Frame();
}
