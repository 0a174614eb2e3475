namespace Quillcraft.Game.Analytics;

public sealed partial class GameEventsAnalyticsManager
{
    /// <summary>The answer to an ad request ("result" of video_ads_available).</summary>
#pragma warning disable IDE1006 // the names travel as parameter values
    public enum VideoAdsAvailableResultTypes
    {
        success = 0,
        not_available = 1,
        min_interval_interstitital = 2,
        min_interval_rewarded = 3,
        game_design = 4,
    }
#pragma warning restore IDE1006
}
