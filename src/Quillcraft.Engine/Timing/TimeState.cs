namespace Quillcraft.Engine.Timing;

/// <summary>Game and real time of one runtime; advanced once per frame by the loop.</summary>
public sealed class TimeState
{
    private float mTimeScale = 1f;
    private float mMaximumDeltaTime = 1f / 3f;

    /// <summary>Seconds of game time of the current frame (unscaled delta times the time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, independent of the time scale (clamped to <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time in seconds since the runtime started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled time in seconds since the runtime started, advanced by frames.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the runtime started, as reported by the backend's clock.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Number of the current frame; 1 during the first frame, 0 before it.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Factor applied to game time; 0 pauses game-time waits and scaled tweens.</summary>
    public float TimeScale
    {
        get => mTimeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            mTimeScale = value;
        }
    }

    /// <summary>Upper bound of one frame's delta, so a stall (window drag, debugger) does not jump the game.</summary>
    public float MaximumDeltaTime
    {
        get => mMaximumDeltaTime;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Maximum delta time must be positive.");
            }

            mMaximumDeltaTime = value;
        }
    }

    /// <summary>The current frame's timing as a value.</summary>
    public FrameTime Frame => new(DeltaTime, UnscaledDeltaTime, GameTime, UnscaledTime, FrameCount);

    /// <summary>True when <paramref name="now"/> has reached <paramref name="target"/>, allowing for the rounding of summed frame steps.</summary>
    internal static bool HasReached(double now, double target) => now >= target - 1e-6;

    internal void BeginFrame(double realSecondsSincePreviousFrame)
    {
        var real = Math.Max(0.0, realSecondsSincePreviousFrame);
        RealtimeSinceStartup += real;
        UnscaledDeltaTime = (float)Math.Min(real, mMaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * mTimeScale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
