namespace Quillcraft.Game.Platform;

/// <summary>The device's vibration motor.</summary>
public interface IVibrator
{
    /// <summary>Whether the device can vibrate.</summary>
    bool HasVibrator { get; }

    /// <summary>Vibrates for <paramref name="milliseconds"/>; does nothing without a vibrator.</summary>
    void Vibrate(long milliseconds);
}
