/*
 * Numbers the field groups of which one is selected per player. The numbers are stored in
 * Preferences, as the selected group and in the list of available groups, so changing one would
 * make stored assignments mean another group; CohortGroups parses them as bytes, which limits them
 * to 0 to 255.
 */
namespace Quillcraft.Game.State;

public sealed partial class GameConfig
{
    /// <summary>The configuration field groups that can have test variants.</summary>
    public enum ParamGroupTypes
    {
        /// <summary>
        /// Selected by default and when no group has a B variant; no getter resolves under it, so
        /// fields then give their base values.
        /// </summary>
        not_in_cohort_group = 0,
        ParamsOnStart_group = 1,
        ADStartShowOnLevelParams_group = 2,
        RatePopupShowLevel_group = 3,
        RatePopupShowInFirstSession_group = 4,
        AdShowIntervalInterstitial_group = 5,
        BannerAdsShowAtLevel_group = 6,
        TutorEnabled_group = 7,
        LevelsConfig_group = 8,
        GDPRPopupShowOnFinishLevel1_group = 9,
        AdShowIntervalInterstitialByRewarded_group = 10,
        ATTContextScreenEnabled_group = 11,
        TutorLevel1_StupidPlayerInterval_group = 12,
        SavesDisabled_group = 13,
        RatePopupShowAfterWinCntForSession_group = 14,
        HintForInAppOrAdsLogic_group = 15,
    }
}
