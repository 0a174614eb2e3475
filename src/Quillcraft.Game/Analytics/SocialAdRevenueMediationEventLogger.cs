using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Analytics;

/// <summary>Reports ad revenue to the social service as a purchase app event.</summary>
public static class SocialAdRevenueMediationEventLogger
{
    private const float MINIMUM_REPORTED_REVENUE = 0.01f;
    private const string CURRENCY = "USD";

    /// <summary>
    /// Sends "purchase" summing <paramref name="value"/> (a positive amount below a cent counts as
    /// a cent) with its unit, network and location.
    /// </summary>
    public static void LogAdRevenueMediation(string adUnitIdentifier, string networkName, double value, string location)
    {
        float sum = (float)value;
        if (sum > 0 && sum < MINIMUM_REPORTED_REVENUE)
        {
            sum = MINIMUM_REPORTED_REVENUE;
        }

        GameContext.Current.Platform.Analytics.Send(new AnalyticsEvent(AnalyticsService.Social, MilestoneEventNames.PURCHASE,
            new OrderedDictionary<string, object>
            {
                ["currency"] = CURRENCY,
                ["adUnitIdentifier"] = adUnitIdentifier,
                ["networkName"] = networkName,
                ["location"] = location,
            },
            sum));
    }
}
