namespace Quillcraft.Game.Analytics;

public sealed partial class GameEventsAnalyticsManager
{
    /// <summary>How an ad show began ("result" of video_ads_started).</summary>
#pragma warning disable IDE1006 // the names travel as parameter values
    public enum VideoAdsStartedResult
    {
        start = 0,
        cancel = 1,
    }
#pragma warning restore IDE1006
}
