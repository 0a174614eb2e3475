using Quillcraft.Game.Analytics;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Ads.Mediation;

/// <summary>The one way every format wrapper reports the revenue of a shown ad.</summary>
internal static class MediationAdRevenue
{
    private const string CURRENCY = "USD";

    public static void Report(string wrapper, AdInfo info)
    {
        string countryCode = MediationAdsProvider.CountryCode;
        MediationAdLog.Revenue(wrapper, info, countryCode);
        AdsTargetingAnalyticsManager.LOG_EVENT_AD_REVENUE(info.Revenue, CURRENCY, info.AdUnitId, info.NetworkName, countryCode);
    }
}
