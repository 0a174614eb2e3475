/*
 * Checks how GameConfig resolves cohort experiments, in two independent parts. The theory passes
 * plain numbers to the static PickVariant, so no config object is involved. The two facts fill in
 * a GameConfig and compare the whole list from GetAvailableParamGroups.
 */
using Quillcraft.Game.State;
using G = Quillcraft.Game.State.GameConfig.ParamGroupTypes;

namespace Quillcraft.Game.Tests.State;

public class VariantRuleTests
{
    /// <summary>
    /// After the cohort, the numbers are base, B, C, D and the expected result, with -1 for a
    /// missing variant. In the LevelsConfig row, cohort D takes 1 over the base 0.
    /// </summary>
    [Theory]
    // Another group is selected: always the base value.
    [InlineData(G.BannerAdsShowAtLevel_group, G.SavesDisabled_group, CohortTypes.B, 5, 7, 8, -1, 5)]
    // The field's group is selected: pick by cohort.
    [InlineData(G.BannerAdsShowAtLevel_group, G.BannerAdsShowAtLevel_group, CohortTypes.B, 5, 7, 8, -1, 7)]
    [InlineData(G.BannerAdsShowAtLevel_group, G.BannerAdsShowAtLevel_group, CohortTypes.C, 5, 7, 8, -1, 8)]
    [InlineData(G.BannerAdsShowAtLevel_group, G.BannerAdsShowAtLevel_group, CohortTypes.A, 5, 7, 8, -1, 5)]
    // D without a D variant, and a picked -1, fall back to the base value.
    [InlineData(G.BannerAdsShowAtLevel_group, G.BannerAdsShowAtLevel_group, CohortTypes.D, 5, 7, 8, -1, 5)]
    [InlineData(G.BannerAdsShowAtLevel_group, G.BannerAdsShowAtLevel_group, CohortTypes.C, 5, 7, -1, -1, 5)]
    [InlineData(G.LevelsConfig_group, G.LevelsConfig_group, CohortTypes.D, 0, 0, 0, 1, 1)]
    // 0 is a real variant, not "none".
    [InlineData(G.BannerAdsShowAtLevel_group, G.BannerAdsShowAtLevel_group, CohortTypes.B, 5, 0, 8, -1, 0)]
    public void Variant_rule(G fieldGroup, G selected, CohortTypes cohort, int baseValue, int b, int c, int d, int expected) =>
        Assert.Equal(expected, GameConfig.PickVariant(fieldGroup, selected, cohort, baseValue, b, c, d));

    [Fact]
    public void Without_any_B_variant_the_only_group_is_not_in_cohort_group()
    {
        // The B fields keep their defaults, which must count as unset; C and D values alone open
        // no group.
        var config = new GameConfig { TutorEnabled_C = 1, LevelsConfig_D = 1 };
        Assert.Equal([G.not_in_cohort_group], config.GetAvailableParamGroups());
    }

    [Fact]
    public void Available_groups_come_in_group_order_decided_by_B_fields_alone()
    {
        // HintForInAppOrAdsLogic_B is set first but expected last, so a list in assignment order
        // would fail. SavesDisabled has only a C value and must be absent.
        var config = new GameConfig
        {
            HintForInAppOrAdsLogic_B = 2,
            BannerAdsShowAtLevel_B = 0,
            TutorEnabled_B = 1,
            SavesDisabled_C = 1,
            RatePopupShowLevel_B = 3,
        };
        // B fields inside nested parameter objects count too, and 0 counts as set.
        config.ParamsOnStart.hintCount_B = 4;
        config.InterstitialsLevelStart.ADStartShowOnLevel_GameRestart_B = 0;

        // The comparison is order-sensitive and exact, so a stray not_in_cohort_group would also
        // fail it.
        Assert.Equal(
            [G.ParamsOnStart_group, G.ADStartShowOnLevelParams_group, G.RatePopupShowLevel_group, G.BannerAdsShowAtLevel_group, G.TutorEnabled_group, G.HintForInAppOrAdsLogic_group],
            config.GetAvailableParamGroups());
    }
}
