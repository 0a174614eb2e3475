namespace Quillcraft.Game.Platform.Desktop;

/// <summary>A desktop computer has no vibration motor.</summary>
public sealed class NoVibrator : IVibrator
{
    public bool HasVibrator => false;

    public void Vibrate(long milliseconds)
    {
    }
}
