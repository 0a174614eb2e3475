using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Ads;

/// <summary>The log lines of the ads manager, the hint offers and the ad popups, in one place.</summary>
internal static class AdsLog
{
    public static void ShowBanner() => Log.Info("[AdsManager] Show Banner");

    public static void NoAdAvailable(string warning) => Log.Info("[AdsManager::AdIsReady] no rewarded ad is ready: " + warning);
}
