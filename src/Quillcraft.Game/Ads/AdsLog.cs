/*
 * Builds the ad-related log texts and passes them to Log.Info, except for the low reward count,
 * which goes out as a warning; nothing here holds state or decides whether a line is due.
 */
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Ads;

/// <summary>The log lines of the ads manager, the hint offers and the ad popups, in one place.</summary>
internal static class AdsLog
{
    public static void ShowBanner() => Log.Info("[AdsManager] Show Banner");

    public static void RewardWatchCountBelowOne(int configured) =>
        Log.Warning("[RemoveAdsPopupController] RemoveAdsPopup_RewardWatchCount is " + configured + "; one watched ad counts as a whole period");

    /// <summary>
    /// F0 rounds to whole seconds, so 29.7 is logged as 30 s.
    /// </summary>
    public static void StuckOfferShown(float idleSeconds) =>
        Log.Info($"[PlayerStupidPanel::Show] {idleSeconds:F0} s without a find: the offer of two hints for a video slides in");

    public static void StuckOfferSkipped(string reason) => Log.Info("[PlayerStupidPanel::IdleTimer] the wait for a find ran out; no offer: " + reason);

    public static void NoAdAvailable(string warning) => Log.Info("[AdsManager::AdIsReady] no rewarded ad is ready: " + warning);
}
