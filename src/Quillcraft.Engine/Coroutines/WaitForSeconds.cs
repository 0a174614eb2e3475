namespace Quillcraft.Engine.Coroutines;

/// <summary>Waits the given seconds of game time (affected by the time scale). Instances may be reused.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; }
}
