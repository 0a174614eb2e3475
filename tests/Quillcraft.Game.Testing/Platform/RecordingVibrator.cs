using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>Keeps every vibration asked for (also without a vibrator, so a test sees that none should have been).</summary>
public sealed class RecordingVibrator : IVibrator
{
    public bool HasVibrator { get; set; } = true;

    public List<long> Vibrations { get; } = [];

    public void Vibrate(long milliseconds) => Vibrations.Add(milliseconds);
}
