using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Quillcraft.Bench.Window;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// Whole frames in the window (Xvfb and Mesa's software renderer here), each against a bare raylib program drawing the
/// same textures, shaders and text in the same run: the play screen (a 20-item scene with five finds dissolving in,
/// the bar and the strip), the same with a full-screen dissolve over it, and the level-selection screen. A frame is
/// everything from input to present, unpaced. Needs the full content (<c>./quill content --profile full</c>).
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
    public void SetupBarePlay() => mScreen = new BarePlayScreen(curtain: false);

    [GlobalSetup(Target = nameof(EnginePlay))]
    public void SetupEnginePlay() => mScreen = new EnginePlayScreen(curtain: false);

    [GlobalSetup(Target = nameof(BarePlayWithCurtain))]
    public void SetupBarePlayWithCurtain() => mScreen = new BarePlayScreen(curtain: true);

    [GlobalSetup(Target = nameof(EnginePlayWithCurtain))]
    public void SetupEnginePlayWithCurtain() => mScreen = new EnginePlayScreen(curtain: true);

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
