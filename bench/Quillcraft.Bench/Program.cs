using BenchmarkDotNet.Running;

namespace Quillcraft.Bench;

internal static class Program
{
    // Every benchmark class of this assembly is reachable by name: --filter '*TweenUpdateBenchmarks*'.
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
