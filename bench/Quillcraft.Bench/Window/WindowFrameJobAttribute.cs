using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;

namespace Quillcraft.Bench.Window;

/// <summary>
/// The job of benchmarks that draw whole frames in the window. The software renderer rasterises on the drawing thread
/// (<c>LP_NUM_THREADS=0</c>): with its default pool of a thread per core, a frame's time on a shared machine depends
/// on how many of those threads the other processes leave it, and the error came out at 7–20 % of the mean. On one
/// thread a frame takes what its work costs, engine and anchor alike. Four launches of thirty iterations then keep
/// the error under 5 % of the mean with the machine busy.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class WindowFrameJobAttribute : JobConfigBaseAttribute
{
    /// <summary>The software renderer's setting for its rasteriser threads.</summary>
    public const string RENDER_THREADS_VARIABLE = "LP_NUM_THREADS";

    public WindowFrameJobAttribute()
        : base(Job.Default
            .WithLaunchCount(4)
            .WithWarmupCount(10)
            .WithIterationCount(30)
            .WithEnvironmentVariable(RENDER_THREADS_VARIABLE, "0"))
    {
    }
}
