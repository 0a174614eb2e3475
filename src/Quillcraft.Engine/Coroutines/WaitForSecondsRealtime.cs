namespace Quillcraft.Engine.Coroutines;

/// <summary>Waits the given seconds of real time (ignores the time scale and the per-frame clamp). Instances may be reused.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Creates a wait of <paramref name="seconds"/> of real time.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; }
}
