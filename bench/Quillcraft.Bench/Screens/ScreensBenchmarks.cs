using BenchmarkDotNet.Attributes;
using Quillcraft.Bench.Frame;
using Quillcraft.Bench.Window;

namespace Quillcraft.Bench.Screens;

/// <summary>
/// The level-selection screen in the window (Xvfb and Mesa's software renderer here) against the bare raylib
/// selection frame of the frame benchmarks in the same run: a frame of a fling through the whole list of 100 regular
/// levels (rows recycling, pictures loading off the main thread as they come into view), and a steady frame with the
/// pictures loaded, whose allocation column must read 0. Needs the full content (<c>./quill content --profile full</c>).
/// </summary>
[MemoryDiagnoser]
[WindowFrameJob]
public class ScreensBenchmarks
{
    private IFrameScreen? mScreen;

    [GlobalSetup(Target = nameof(BareSelection))]
    public void SetupBare() => mScreen = new BareSelectionScreen();

    [GlobalSetup(Target = nameof(SelectionFling))]
    public void SetupFling() => mScreen = new EngineSelectionList(fling: true);

    [GlobalSetup(Target = nameof(SelectionSteady))]
    public void SetupSteady() => mScreen = new EngineSelectionList(fling: false);

    [GlobalCleanup]
    public void Cleanup() => mScreen?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareSelection() => mScreen!.Frame();

    [Benchmark]
    public void SelectionFling() => mScreen!.Frame();

    [Benchmark]
    public void SelectionSteady() => mScreen!.Frame();
}
