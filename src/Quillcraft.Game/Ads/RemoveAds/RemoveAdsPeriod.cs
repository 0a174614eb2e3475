using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Ads.RemoveAds;

/// <summary>
/// The stored progress towards an ad-free period and the period itself: ads watched so far, and the
/// start and end of the current or last period as UTC ticks. Absent or damaged times mean no period runs.
/// </summary>
public static class RemoveAdsPeriod
{
    public const string WATCH_COUNT_KEY = "savedata_removeadspopup_watchcount";
    public const string WATCH_START_KEY = "savedata_removeadspopup_watchstartdt";
    public const string WATCH_NEXT_KEY = "savedata_removeadspopup_watchnextdt";

    private const string LOG_CONTEXT = "[RemoveAdsPopupController]";
    private static readonly TimeSpan sDefaultEndAge = TimeSpan.FromSeconds(100);

    /// <summary>Ads watched towards the next period.</summary>
    public static int WatchCount => Preferences.GetInt(WATCH_COUNT_KEY, 0);

    /// <summary>The end of the current or last period (by default 100 s ago).</summary>
    public static DateTime End => Read(WATCH_NEXT_KEY, Clock.UtcNow - sDefaultEndAge);

    /// <summary>A period runs: now is not before its start and before its end.</summary>
    public static bool IsRunning()
    {
        DateTime now = Clock.UtcNow;
        DateTime start = Read(WATCH_START_KEY, now);
        return now < End && now >= start;
    }

    /// <summary>Counts one watched ad; the <paramref name="required"/>-th starts a period of <paramref name="seconds"/> and the count starts again. True when a period started.</summary>
    public static bool CountWatch(int required, int seconds)
    {
        int count = WatchCount + 1;
        bool started = count >= required;
        if (started)
        {
            DateTime now = Clock.UtcNow;
            Preferences.SetString(WATCH_START_KEY, TickText.ToText(now));
            Preferences.SetString(WATCH_NEXT_KEY, TickText.ToText(now.AddSeconds(seconds)));
            count = 0;
        }

        Preferences.SetInt(WATCH_COUNT_KEY, count);
        Preferences.Save();
        return started;
    }

    private static DateTime Read(string key, DateTime fallback) =>
        Preferences.HasKey(key) ? TickText.Parse(Preferences.GetString(key, string.Empty), fallback, DateTimeKind.Utc, LOG_CONTEXT) : fallback;
}
