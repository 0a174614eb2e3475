/*
 * Checks how the JSON configuration becomes GameConfig values and how GlobalGameData turns these
 * into switches, enumerations and cohort variants. A configuration stored under
 * savedata_cloud_gameconfig takes precedence over the shipped one written by mRt.Config. All tests
 * but the last skip InitGameData and rely on the first access to GlobalGameData to load the
 * configuration, so both sources have to be in place before that access.
 */
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.State;

public sealed class GameConfigTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void Missing_fields_and_records_keep_their_defaults_and_unknown_keys_are_ignored()
    {
        // Covers an unknown key, a record with one field given and a record set to null. The line
        // breaks matter too: the logged text is expected without them.
        mRt.Config("{\n\"MaxLoopLevel\":120,\n\"SomethingNew\":5,\n\"InterstitialsLevelStart\":{\"ADStartShowOnLevel_GameRestart\":7},\n\"LockGameIfNoInternetFeature\":null\n}");

        GameConfig config = GlobalGameData.cfg;

        Assert.Equal(120, config.MaxLoopLevel);
        Assert.Equal(2, config.RatePopupShowLevel);
        Assert.Equal(1, config.RatePopupShowInFirstSession);
        Assert.Equal(90, config.AdShowIntervalInterstitialByRewarded);
        // Fields for a cohort letter default to -1, so a variant set to 0 can be told from one
        // left out.
        Assert.Equal(-1, config.LevelsConfig_D);
        Assert.Equal(0, config.ParamsOnStart.hintCount);
        Assert.Equal(-1, config.ParamsOnStart.hintCount_C);
        Assert.Equal(7, config.InterstitialsLevelStart.ADStartShowOnLevel_GameRestart);
        // A partly given record keeps the defaults of its other fields: 7 was supplied above, 3
        // was not.
        Assert.Equal(3, config.InterstitialsLevelStart.ADStartShowOnLevel_PauseResumeRestart);
        Assert.Equal(0, config.LockGameIfNoInternetFeature.Active);
        Assert.True(mRt.Logged("got GameConfig.json:{\"MaxLoopLevel\":120,\"SomethingNew\":5,\"InterstitialsLevelStart\":{\"ADStartShowOnLevel_GameRestart\":7},\"LockGameIfNoInternetFeature\":null}"));
    }

    [Fact]
    public void A_stored_configuration_wins_over_the_shipped_one()
    {
        mRt.Config("{\"MaxLoopLevel\":120}");
        mRt.Store.SetString("savedata_cloud_gameconfig", "{\"MaxLoopLevel\":60,\n\"CursorAddY\":4}");

        Assert.Equal(60, GlobalGameData.MaxLoopLevel);
        Assert.Equal(4, GlobalGameData.CursorAddY);
    }

    /// <summary>
    /// Three kinds of damage: text cut short, a list in place of an object, and a word where a
    /// number belongs. In each case the stored text is dropped and loading goes on with the shipped
    /// 120 instead of failing.
    /// </summary>
    [Theory]
    [InlineData("{\"MaxLoopLevel\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"MaxLoopLevel\":\"many\"}")]
    public void A_damaged_stored_configuration_is_logged_and_the_shipped_one_used(string stored)
    {
        mRt.Config("{\"MaxLoopLevel\":120}");
        mRt.Store.SetString("savedata_cloud_gameconfig", stored);

        Assert.Equal(120, GlobalGameData.MaxLoopLevel);
        Assert.Contains("[LevelsData::CreateFromJSON] Wrong json format!!!", mRt.Errors);
    }

    [Fact]
    public void Configuration_properties_read_switches_as_one_and_enumerations_by_number()
    {
        mRt.Config("{\"DLC_Active\":1,\"HideSketchesForFoundedItems\":2,\"RateUsPopupLogic\":1,\"StartLevelBorderAnimationType\":1,"
            + "\"BannerAdsShowAtLevel\":3,\"HintForInAppOrAdsLogic\":6,\"ShowPreloaderBeforeInterstitial_DurationSecs\":1.5}");

        Assert.True(GlobalGameData.DLC_Active);
        // A switch is on only at exactly 1, so the 2 given here reads as off.
        Assert.False(GlobalGameData.HideSketchesForFoundedItems);
        Assert.Equal(Quillcraft.Game.Screens.RateGameScreenLogicTypes.Ver2, GlobalGameData.RateUsPopupLogicType);
        Assert.Equal(Quillcraft.Game.Gameplay.StartLevelBorderAnimationTypes.ShowWithAlpha, GlobalGameData.StartLevelBorderAnimationType);
        Assert.Equal(Quillcraft.Game.Ads.HintForInAppOrAdsLogicTypes.AdsLimited_AdsX3, GlobalGameData.HintForInAppOrAdsLogic);
        Assert.Equal(1.5f, GlobalGameData.ShowPreloaderBeforeInterstitial_DurationSecs);
        // The limit is inclusive: with BannerAdsShowAtLevel at 3, banners are off at the starting
        // level and on once level 3 is achieved.
        Assert.False(GlobalGameData.CanShowBanner);
        GlobalGameData.AchievedLevel = 3;
        Assert.True(GlobalGameData.CanShowBanner);
    }

    [Fact]
    public void Level_variants_with_cohort_D_read_the_D_field_only_for_levels_config()
    {
        mRt.Config("{\"CohortAllTypes_UsersPercentage\":100,\"LevelsConfig_B\":0,\"LevelsConfig_D\":1,\"SavesDisabled\":0,\"SavesDisabled_B\":1}");
        mRt.Store.SetInt("larkspool_moonglade_cohortmain_type", (int)CohortTypes.D);
        mRt.Store.SetInt("larkspool_moonglade_cohortmain_selectedgroup", (int)GameConfig.ParamGroupTypes.LevelsConfig_group);
        mRt.Store.SetString("larkspool_pairwick2_cohortmain_availablegroups", "8;13");
        // Matches the version the runtime starts with, so init keeps the seeded cohort D. A redraw
        // at 100 percent could replace it.
        mRt.Store.SetString("larkspool_moonglade_app_ver", "1.0.0");

        mRt.InitGameData();

        Assert.Equal(CohortTypes.D, GlobalGameData.CurrentCohortType);
        Assert.True(GlobalGameData.LevelsConfigCohortEnabled);
        // The selected group is LevelsConfig, so SavesDisabled gives its base value 0 and its B
        // variant plays no part.
        Assert.False(GlobalGameData.cfg.GetSavesDisabled());
        GameConfig.SetParamsGroupForCohort(GameConfig.ParamGroupTypes.SavesDisabled_group);
        // Even with its own group selected, cohort D falls back to the base 0 and does not borrow
        // the 1 of variant B. The levels switch goes off because its group is no longer selected.
        Assert.False(GlobalGameData.cfg.GetSavesDisabled());
        Assert.False(GlobalGameData.LevelsConfigCohortEnabled);
    }
}
