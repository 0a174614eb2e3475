namespace Quillcraft.Game.Analytics;

public sealed partial class GameEventsAnalyticsManager
{
    /// <summary>What happened to a popup ("status" of popup_show and removeads_show).</summary>
#pragma warning disable IDE1006 // the names travel as parameter values
    public enum PopupShowStatus
    {
        show = 0,
        autoshow = 1,
        go = 2,
        close = 3,
    }
#pragma warning restore IDE1006
}
