using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Audio;

/// <summary>Short vibrations through the platform's vibration service.</summary>
public static class Vibration
{
    public static bool HasVibrator() => GameContext.Current.Platform.Vibrator.HasVibrator;

    public static void Vibrate(long milliseconds) => GameContext.Current.Platform.Vibrator.Vibrate(milliseconds);

    /// <summary>The success buzz of a found item, when the player allows vibration and the device has a vibrator.</summary>
    public static void VibrateSuccess()
    {
        if (GlobalGameData.VibroEnabled && HasVibrator())
        {
            Vibrate(GlobalGameData.VibroSuccessMSec);
        }
    }
}
