namespace Quillcraft.Game.Analytics;

public sealed partial class GameEventsAnalyticsManager
{
    /// <summary>Which switch a settings event is about.</summary>
#pragma warning disable IDE1006 // the names travel as parameter values
    public enum SettingsTypes
    {
        sounds = 0,
        music = 1,
        vibro = 2,
        theme = 3,
    }
#pragma warning restore IDE1006
}
