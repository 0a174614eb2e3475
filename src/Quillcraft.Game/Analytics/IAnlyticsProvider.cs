/*
 * Lets game code report tutorial, ad-view, level and ad-revenue milestones without depending on
 * one service. Thresholds are part of the operation names, so the caller does the counting and
 * picks the matching operation; LOG_EVENT_ADS_VIEW takes its count as an argument instead.
 */
namespace Quillcraft.Game.Analytics;

/// <summary>An analytics service that receives the advertising milestones.</summary>
#pragma warning disable IDE1006 // the operations are named after the milestone events they log
public interface IAnlyticsProvider
{
    void Init();

    void LOG_EVENT_TUTORIAL_END();

    void LOG_EVENT_ADS_VIEWS_COUNT_1();

    void LOG_EVENT_ADS_VIEWS_COUNT_5();

    void LOG_EVENT_ADS_VIEWS_COUNT_10();

    void LOG_EVENT_ADS_VIEWS_COUNT_20();

    void LOG_EVENT_ADS_VIEWS_COUNT_40();

    void LOG_EVENT_ADS_VIEW(int cnt);

    void LOG_EVENT_LEVEL_COMPLETED_5();

    void LOG_EVENT_LEVEL_COMPLETED_10();

    void LOG_EVENT_LEVEL_COMPLETED_20();

    void LOG_EVENT_LEVEL_COMPLETED_40();

    void LOG_EVENT_AD_REVENUE(double revenue, string currencyCode, string adUnitIdentifier, string networkName, string countryCode);
}
#pragma warning restore IDE1006
