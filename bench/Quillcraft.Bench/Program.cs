using BenchmarkDotNet.Running;
using Quillcraft.Bench.Frame;

namespace Quillcraft.Bench;

internal static class Program
{
    // Every benchmark class of this assembly is reachable by name: --filter '*TweenUpdateBenchmarks*'.
    // --frame-shots DIR writes what each frame benchmark draws instead of measuring it; --level-start FILE times the
    // frames of level starts one by one and writes the figure to FILE; --bare-first-frame is the anchor program of the
    // start-up benchmark.
    private static void Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--frame-shots")
        {
            FrameShots.Write(args[1]);
            return;
        }
        if (args.Length == 1 && args[0] == Startup.BareFirstFrame.ARGUMENT)
        {
            Startup.BareFirstFrame.Run();
            return;
        }
        if (args.Length == 2 && args[0] == "--level-start")
        {
            LevelStart.Run(args[1]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
