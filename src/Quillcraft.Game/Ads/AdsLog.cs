using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Ads;

/// <summary>The log lines of the ads manager, the hint offers and the ad popups, in one place.</summary>
internal static class AdsLog
{
    public static void ShowBanner() => Log.Info("[AdsManager] Show Banner");

    public static void RewardWatchCountBelowOne(int configured) =>
        Log.Warning("[RemoveAdsPopupController] RemoveAdsPopup_RewardWatchCount is " + configured + "; one watched ad counts as a whole period");

    public static void NoAdAvailable(string warning) => Log.Info("[AdsManager::AdIsReady] no rewarded ad is ready: " + warning);
}
