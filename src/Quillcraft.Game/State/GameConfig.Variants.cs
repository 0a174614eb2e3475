/*
 * Turns the raw configuration fields into the values one player sees. Each getter hands its group,
 * base value and variants to Resolve, which adds the player's selected group and cohort and lets
 * PickVariant decide. The group lives in a CohortSelection held by the game context, while the
 * cohort comes from GlobalGameData, so both must be set before variants show; until then the
 * getters return base values. GetAvailableParamGroups serves the draw instead, by listing the
 * groups a player can be put into.
 */
using Quillcraft.Game.App;

namespace Quillcraft.Game.State;

public sealed partial class GameConfig
{
    /// <summary>The one parameter group whose variants this player sees.</summary>
    public static ParamGroupTypes SelectedGroupForCohort => GameContext.Current.GetOrCreate<CohortSelection>().Group;

    /// <summary>
    /// Called by GlobalGameData.AssignCohort with the group that CohortAssignment returns; it
    /// changes what the getters return from then on, but does not store the choice.
    /// </summary>
    public static void SetParamsGroupForCohort(ParamGroupTypes newType) => GameContext.Current.GetOrCreate<CohortSelection>().Group = newType;

    public int GetRatePopupShowInFirstSession() =>
        Resolve(ParamGroupTypes.RatePopupShowInFirstSession_group, RatePopupShowInFirstSession, RatePopupShowInFirstSession_B, RatePopupShowInFirstSession_C);

    public int GetAdShowIntervalInterstitial() =>
        Resolve(ParamGroupTypes.AdShowIntervalInterstitial_group, AdShowIntervalInterstitial, AdShowIntervalInterstitial_B, AdShowIntervalInterstitial_C);

    public int GetBannerAdsShowAtLevel() =>
        Resolve(ParamGroupTypes.BannerAdsShowAtLevel_group, BannerAdsShowAtLevel, BannerAdsShowAtLevel_B, BannerAdsShowAtLevel_C);

    /// <summary>
    /// Passes a D variant as well, so cohort D can differ from the base here. The flag is on only
    /// for exactly 1, tested after the variant is picked.
    /// </summary>
    public bool GetLevelsConfig() =>
        Resolve(ParamGroupTypes.LevelsConfig_group, LevelsConfig, LevelsConfig_B, LevelsConfig_C, LevelsConfig_D) == 1;

    public bool GetGDPRPopupShowOnFinishLevel1() =>
        Resolve(ParamGroupTypes.GDPRPopupShowOnFinishLevel1_group, GDPRPopupShowOnFinishLevel1, GDPRPopupShowOnFinishLevel1_B, GDPRPopupShowOnFinishLevel1_C) == 1;

    public int GetAdShowIntervalInterstitialByRewarded() =>
        Resolve(ParamGroupTypes.AdShowIntervalInterstitialByRewarded_group, AdShowIntervalInterstitialByRewarded, AdShowIntervalInterstitialByRewarded_B, AdShowIntervalInterstitialByRewarded_C);

    public int GetTutorLevel1_StupidPlayerInterval() =>
        Resolve(ParamGroupTypes.TutorLevel1_StupidPlayerInterval_group, TutorLevel1_StupidPlayerInterval, TutorLevel1_StupidPlayerInterval_B, TutorLevel1_StupidPlayerInterval_C);

    public bool GetSavesDisabled() =>
        Resolve(ParamGroupTypes.SavesDisabled_group, SavesDisabled, SavesDisabled_B, SavesDisabled_C) == 1;

    public int GetRatePopupShowAfterWinCntForSession() =>
        Resolve(ParamGroupTypes.RatePopupShowAfterWinCntForSession_group, RatePopupShowAfterWinCntForSession, RatePopupShowAfterWinCntForSession_B, RatePopupShowAfterWinCntForSession_C);

    /// <summary>
    /// The cast does not check the number, so a configured value without an enum member reaches the
    /// caller as it is.
    /// </summary>
    public Ads.HintForInAppOrAdsLogicTypes GetHintForInAppOrAdsLogic() =>
        (Ads.HintForInAppOrAdsLogicTypes)Resolve(ParamGroupTypes.HintForInAppOrAdsLogic_group, HintForInAppOrAdsLogic, HintForInAppOrAdsLogic_B, HintForInAppOrAdsLogic_C);

    /// <summary>The groups that have a B variant in this configuration, in group order.</summary>
    public List<ParamGroupTypes> GetAvailableParamGroups()
    {
        var groups = new List<ParamGroupTypes>();
        // Adding in a fixed sequence keeps the list in group order, and so the stored group text
        // and the meaning of the index drawn from it.
        void AddWhen(bool hasVariantB, ParamGroupTypes group)
        {
            if (hasVariantB)
            {
                groups.Add(group);
            }
        }

        // Only the B value decides whether a group is offered: a field with B at -1 and C at 5
        // does not make its group available. Zero counts as a real variant.
        AddWhen(ParamsOnStart.hintCount_B >= 0, ParamGroupTypes.ParamsOnStart_group);
        // Four placements share this group, so any one of their B values offers it.
        AddWhen(InterstitialsLevelStart.HasAnyVariantB(), ParamGroupTypes.ADStartShowOnLevelParams_group);
        AddWhen(RatePopupShowLevel_B >= 0, ParamGroupTypes.RatePopupShowLevel_group);
        AddWhen(RatePopupShowInFirstSession_B >= 0, ParamGroupTypes.RatePopupShowInFirstSession_group);
        AddWhen(AdShowIntervalInterstitial_B >= 0, ParamGroupTypes.AdShowIntervalInterstitial_group);
        AddWhen(BannerAdsShowAtLevel_B >= 0, ParamGroupTypes.BannerAdsShowAtLevel_group);
        AddWhen(TutorEnabled_B >= 0, ParamGroupTypes.TutorEnabled_group);
        AddWhen(LevelsConfig_B >= 0, ParamGroupTypes.LevelsConfig_group);
        AddWhen(GDPRPopupShowOnFinishLevel1_B >= 0, ParamGroupTypes.GDPRPopupShowOnFinishLevel1_group);
        AddWhen(AdShowIntervalInterstitialByRewarded_B >= 0, ParamGroupTypes.AdShowIntervalInterstitialByRewarded_group);
        AddWhen(ATTContextScreenEnabled_B >= 0, ParamGroupTypes.ATTContextScreenEnabled_group);
        AddWhen(TutorLevel1_StupidPlayerInterval_B >= 0, ParamGroupTypes.TutorLevel1_StupidPlayerInterval_group);
        AddWhen(SavesDisabled_B >= 0, ParamGroupTypes.SavesDisabled_group);
        AddWhen(RatePopupShowAfterWinCntForSession_B >= 0, ParamGroupTypes.RatePopupShowAfterWinCntForSession_group);
        AddWhen(HintForInAppOrAdsLogic_B >= 0, ParamGroupTypes.HintForInAppOrAdsLogic_group);

        // Keeps the list from being empty, since the draw indexes into it; the stored group text
        // is then "0".
        if (groups.Count == 0)
        {
            groups.Add(ParamGroupTypes.not_in_cohort_group);
        }

        return groups;
    }

    /// <summary>
    /// Reads group and cohort anew on each call, so a new assignment takes effect at the next read.
    /// The default of -1 for variantD gives cohort D the base value in fields that have no D
    /// variant.
    /// </summary>
    private static int Resolve(ParamGroupTypes fieldGroup, int baseValue, int variantB, int variantC, int variantD = -1) =>
        PickVariant(fieldGroup, SelectedGroupForCohort, GlobalGameData.CurrentCohortType, baseValue, variantB, variantC, variantD);

    /// <summary>
    /// The variant rule: only the selected group reads variants, by cohort; -1 (no variant) and
    /// the control cohort give the base value. Fields without a D variant pass -1 for it.
    /// </summary>
    internal static int PickVariant(
        ParamGroupTypes fieldGroup, ParamGroupTypes selectedGroup, CohortTypes cohort,
        int baseValue, int variantB, int variantC, int variantD)
    {
        // A player tests one group at a time: with LevelsConfig_group selected, the banner level
        // stays at its base value even in cohort B.
        if (fieldGroup != selectedGroup)
        {
            return baseValue;
        }

        // The last arm covers control cohort A and also any stored number that has no CohortTypes
        // member.
        int picked = cohort switch
        {
            CohortTypes.B => variantB,
            CohortTypes.C => variantC,
            CohortTypes.D => variantD,
            _ => baseValue,
        };
        // With base 90, B 60 and C -1, cohort B gets 60 and cohort C gets 90. A variant of 0 is
        // returned as 0, since only -1 means unset.
        return picked == -1 ? baseValue : picked;
    }

    /// <summary>The parameter group of the player's cohort, one per game context.</summary>
    private sealed class CohortSelection
    {
        /// <summary>
        /// Base values apply until an assignment replaces this.
        /// </summary>
        public ParamGroupTypes Group = ParamGroupTypes.not_in_cohort_group;
    }
}
