using System.Diagnostics;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// Splits a frame's time into the parts of the frame loop: input, the game's own work (starts, updates, coroutines,
/// continuations, tweens, late updates), layout, submission of the draws, and the present (where the software
/// renderer rasterises what was submitted). Marks are systems at the front and back of the frame's phases.
/// </summary>
internal sealed class FramePhaseClock
{
    public static readonly string[] Parts = ["input", "game", "layout", "submit", "present", "end"];

    private readonly long[] mMarks = new long[Parts.Length];
    private long mStart;

    public FramePhaseClock(GameRuntime runtime)
    {
        runtime.Systems.Add(FramePhase.Input, new Mark(this, 0), int.MinValue);
        runtime.Systems.Add(FramePhase.Layout, new Mark(this, 1), int.MinValue);
        runtime.Systems.Add(FramePhase.Render, new Mark(this, 2), int.MinValue);
        runtime.Systems.Add(FramePhase.Render, new Mark(this, 3), int.MaxValue);
        runtime.Systems.Add(FramePhase.EndOfFrame, new Mark(this, 4), int.MinValue);
    }

    public void Begin() => mStart = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame; returns each part's milliseconds in <see cref="Parts"/> order.</summary>
    public double[] End()
    {
        mMarks[^1] = Stopwatch.GetTimestamp();
        var parts = new double[Parts.Length];
        var from = mStart;
        for (var i = 0; i < mMarks.Length; i++)
        {
            parts[i] = Stopwatch.GetElapsedTime(from, mMarks[i]).TotalMilliseconds;
            from = mMarks[i];
        }
        return parts;
    }

    private sealed class Mark(FramePhaseClock clock, int index) : IFrameSystem
    {
        public void RunFrame(in FrameTime time) => clock.mMarks[index] = Stopwatch.GetTimestamp();
    }
}
