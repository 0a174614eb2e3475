namespace Quillcraft.Engine.Timing;

/// <summary>The timing of the current frame, handed to per-phase systems.</summary>
public readonly struct FrameTime
{
    /// <summary>Creates a frame timing record.</summary>
    public FrameTime(float deltaTime, float unscaledDeltaTime, double gameTime, double unscaledTime, long frameCount)
    {
        DeltaTime = deltaTime;
        UnscaledDeltaTime = unscaledDeltaTime;
        GameTime = gameTime;
        UnscaledTime = unscaledTime;
        FrameCount = frameCount;
    }

    /// <summary>Seconds of game time this frame (scaled by the time scale).</summary>
    public float DeltaTime { get; }

    /// <summary>Seconds of real time this frame, independent of the time scale.</summary>
    public float UnscaledDeltaTime { get; }

    /// <summary>Game time since start in seconds.</summary>
    public double GameTime { get; }

    /// <summary>Unscaled time since start in seconds.</summary>
    public double UnscaledTime { get; }

    /// <summary>Number of the current frame, 1 for the first frame.</summary>
    public long FrameCount { get; }
}
