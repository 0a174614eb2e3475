using System.Diagnostics;
using Quillcraft.Bench.Frame;

namespace Quillcraft.Bench.Play;

/// <summary>
/// The time of every frame of one side of the play benchmark, so that its worst frame and 99th percentile stand beside
/// the other side's; printed when the side's launch ends.
/// </summary>
internal sealed class FrameTimes(string side)
{
    private const int MAX_FRAMES = 1 << 20;

    private readonly double[] mFrameMs = new double[MAX_FRAMES];
    private int mFrames;

    /// <summary>Draws one frame of <paramref name="screen"/> and keeps its time.</summary>
    public void Frame(IFrameScreen screen)
    {
        long start = Stopwatch.GetTimestamp();
        screen.Frame();
        if (mFrames < MAX_FRAMES)
        {
            mFrameMs[mFrames++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    public void Print()
    {
        if (mFrames == 0)
        {
            return;
        }

        var sorted = mFrameMs.AsSpan(0, mFrames).ToArray();
        Array.Sort(sorted);
        Console.WriteLine($"[PlayBench] {side}: {mFrames} frames, mean {sorted.Average():F2} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:F2} ms, worst {sorted[^1]:F2} ms");
    }
}
