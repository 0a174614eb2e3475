using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Ads.Offers;

/// <summary>
/// The daily allowance of hints from the one-hint offer: what is left today and when a hint was last
/// earned there (local time). A new calendar day gives the whole allowance back.
/// </summary>
public static class HintAllowance
{
    public const string COUNT_KEY = "savedata_limited_rewards_hints_count";
    public const string LAST_KEY = "savedata_limited_rewards_hints_last_dt";

    private const string LOG_CONTEXT = "[HintForAdPopupController]";

    /// <summary>Hints still obtainable today.</summary>
    public static int Remaining => Preferences.GetInt(COUNT_KEY, GlobalGameData.LimitedBoostersForAdsDaily_BoosterHint);

    /// <summary>
    /// Gives the whole allowance back when the last hint was earned on another calendar day. The whole
    /// local date is compared: the same day of another month is another day.
    /// </summary>
    public static void Refresh()
    {
        DateTime now = Clock.LocalNow;
        DateTime last = Preferences.HasKey(LAST_KEY)
            ? TickText.Parse(Preferences.GetString(LAST_KEY, string.Empty), now, DateTimeKind.Local, LOG_CONTEXT)
            : now;
        if (last.Date == now.Date)
        {
            return;
        }

        Preferences.DeleteKey(COUNT_KEY);
        Preferences.DeleteKey(LAST_KEY);
        Preferences.Save();
    }

    /// <summary>Spends one hint of today's allowance (never below 0) and stores when.</summary>
    public static void Spend()
    {
        int remaining = Remaining;
        if (remaining <= 0)
        {
            return;
        }

        Preferences.SetInt(COUNT_KEY, remaining - 1);
        Preferences.SetString(LAST_KEY, TickText.ToText(Clock.LocalNow));
        Preferences.Save();
    }
}
