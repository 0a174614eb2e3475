/*
 * Keeps the milestone names in one place, so the provider that queues milestones and the logger
 * that reports ad revenue as a purchase use the same strings. The service receives these values as
 * they stand, so editing one starts a different event there.
 */
namespace Quillcraft.Game.Analytics;

/// <summary>The advertising-milestone event names both milestone providers send.</summary>
internal static class MilestoneEventNames
{
    /// <summary>
    /// Carries its count as a parameter, unlike the fixed-count names below, which hold the
    /// threshold in the name.
    /// </summary>
    public const string ADS_VIEW = "custom_ad_view";
    public const string ADS_VIEW_COUNT_PARAM = "count";
    public const string ADS_VIEWS_COUNT_1 = "custom_ads_views_count_1";
    public const string ADS_VIEWS_COUNT_5 = "custom_ads_views_count_5";
    public const string ADS_VIEWS_COUNT_10 = "custom_ads_views_count_10";
    public const string ADS_VIEWS_COUNT_20 = "custom_ads_views_count_20";
    public const string ADS_VIEWS_COUNT_40 = "custom_ads_views_count_40";
    public const string TUTORIAL_END = "custom_tutorial_end";
    public const string LEVEL_COMPLETED_5 = "custom_level_completed_5";
    public const string LEVEL_COMPLETED_10 = "custom_level_completed_10";
    public const string LEVEL_COMPLETED_20 = "custom_level_completed_20";
    public const string LEVEL_COMPLETED_40 = "custom_level_completed_40";

    /// <summary>The standard purchase event revenue is reported as, with its value and currency parameters.</summary>
    public const string PURCHASE = "purchase";
    public const string PURCHASE_VALUE_PARAM = "value";
    public const string PURCHASE_CURRENCY_PARAM = "currency";
}
