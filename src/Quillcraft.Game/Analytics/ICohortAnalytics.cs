namespace Quillcraft.Game.Analytics;

/// <summary>Where cohort assignment reports its test-group changes (the ab_group_main event).</summary>
public interface ICohortAnalytics
{
    /// <summary>Reports one group entry, named "group:cohort" (for example BannerAdsShowAtLevel_group:B).</summary>
    void SendAbGroupMain(AbGroupActions action, string groupName);
}
