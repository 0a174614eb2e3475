using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Timing;

/// <summary>Time of the running runtime: frame deltas, game and real time, time scale.</summary>
public static class Time
{
    private static TimeState State => GameRuntime.Current.Time;

    /// <summary>Seconds of game time this frame.</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Seconds of real time this frame, independent of the time scale.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Game time since start in seconds.</summary>
    public static double GameTime => State.GameTime;

    /// <summary>Unscaled time since start in seconds.</summary>
    public static double UnscaledTime => State.UnscaledTime;

    /// <summary>Real seconds since the runtime started.</summary>
    public static double RealtimeSinceStartup => State.RealtimeSinceStartup;

    /// <summary>Number of the current frame, 1 during the first frame.</summary>
    public static long FrameCount => State.FrameCount;

    /// <summary>Factor applied to game time.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
