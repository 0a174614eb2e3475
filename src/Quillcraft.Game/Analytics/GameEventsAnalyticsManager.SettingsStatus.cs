namespace Quillcraft.Game.Analytics;

public sealed partial class GameEventsAnalyticsManager
{
    /// <summary>The new position of a switch ("status" of settings).</summary>
#pragma warning disable IDE1006 // the names travel as parameter values
    public enum SettingsStatus
    {
        on = 0,
        off = 1,
    }
#pragma warning restore IDE1006
}
