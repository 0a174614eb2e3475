/*
 * Checks the remove-ads popup: watched rewarded ads fill a progress bar, and a full bar starts a
 * period without interstitials or banner. Each test builds an OffersFixture from Config, opens the
 * popup by the options entry or the automatic check, and drives it with the helpers Open and
 * Watch. The period is measured on the fixture's clock, so a test can jump past its end without
 * running all its frames.
 */
using Quillcraft.Game.Ads;
using Quillcraft.Game.Ads.RemoveAds;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Tests.Ads;

public sealed class RemoveAdsPopupTests
{
    /// <summary>
    /// The period of 90000 s is 25 hours. The popup may open by itself from level 8 on, after two
    /// levels finished in the run.
    /// </summary>
    private static string Config(int required = 3, int active = 1) =>
        $"\"RemoveAdsPopup_Active\":{active},\"RemoveAdsPopup_RewardWatchCount\":{required},\"RemoveAdsPopup_RewardWatchTimerSecs\":90000,"
        + "\"RemoveAdspopup_StartAutoShowOnLevel\":8,\"RemoveAdspopup_AutoShowLevelCountForSession\":2,\"BannerAdsShowAtLevel\":1";

    [Fact]
    public void Three_watched_ads_start_an_ad_free_period_that_counts_down_and_stops_interstitials_and_the_banner()
    {
        using var game = new OffersFixture(Config());
        GlobalGameData.AchievedLevel = 10;
        AdsManager.ShowBannerAd();
        RemoveAdsPopupController.OnNoAdClick();
        RemoveAdsPopupView view = Open(game);
        Assert.True(GlobalGameData.Pause);

        Watch(game, view);
        Watch(game, view);
        // Two of three ads are 66.7 percent, rounded to 67.
        Assert.Equal(67, view.m_ProgressSlider!.CurPercent);
        Assert.True(view.m_AdsBtn!.Interactable);
        Watch(game, view);

        Assert.Equal(100, view.m_ProgressSlider.CurPercent);
        Assert.False(view.m_AdsBtn.Interactable);
        Assert.Equal(0.5f, view.m_AdsCG!.Alpha);
        // The countdown starts at 25:00:00 and drops to 24:59:59 a second later, so both hours are
        // accepted.
        Assert.Matches(@"^2[45]:\d\d:\d\d$", view.m_AdsBtnText!.Text);
        // The count is already back at zero for the next round, while the bar stays full during
        // the period.
        Assert.Equal(0, RemoveAdsPeriod.WatchCount);
        Assert.True(RemoveAdsPopupController.IsInTimerNow());
        Assert.DoesNotContain(true, game.Network.Banners.Values);
        Assert.False(AdsManager.AdIsReady(PlacementId.game_next_level, dontShowWarning: true));

        // Jumps one second past the period's length; the 70 frames, just over a second, then give
        // the open popup time to refresh its button.
        game.Rt.Clock.Advance(TimeSpan.FromSeconds(90001));
        game.Rt.Frames(70);
        Assert.True(view.m_AdsBtn.Interactable);
        Assert.Equal(1f, view.m_AdsCG.Alpha);
        game.Driver.Tap(view.m_CloseBtn!);
        game.Rt.Frames(30);
        Assert.False(GlobalGameData.Pause);
        Assert.Null(RemoveAdsPopupController.Current);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_required_count_below_one_counts_as_one_instead_of_dividing_by_it(int required)
    {
        using var game = new OffersFixture(Config(required));
        RemoveAdsPopupController.OnNoAdClick();
        RemoveAdsPopupView view = Open(game);
        Assert.Equal(0, view.m_ProgressSlider!.CurPercent);

        // With the count taken as one, a single ad goes from 0 to 100 percent and starts the
        // period.
        Watch(game, view);

        Assert.True(RemoveAdsPopupController.IsInTimerNow());
        Assert.Equal(100, view.m_ProgressSlider.CurPercent);
        Assert.Contains(game.Rt.Logs, m => m.Text.StartsWith("[RemoveAdsPopupController] RemoveAdsPopup_RewardWatchCount is", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, 8, 2, true)]
    [InlineData(1, 7, 2, false)]
    [InlineData(1, 8, 1, false)]
    [InlineData(0, 8, 2, false)]
    public void It_opens_by_itself_once_per_run_from_its_level_after_enough_levels_of_the_run(int active, int level, int finished, bool opens)
    {
        using var game = new OffersFixture(Config(active: active));
        GlobalGameData.AchievedLevel = level;
        GlobalGameData.LevelsPerSessionFinished = finished;
        bool done = false;

        RemoveAdsPopupController.CheckAutoShow(() => done = true);
        game.Rt.Frames(40);
        Assert.Equal(opens, RemoveAdsPopupController.Current is not null);
        // The callback lets the caller carry on: it comes without a popup when none is due, but
        // waits for the closing when one opens.
        Assert.Equal(!opens, done);
        if (!opens)
        {
            return;
        }

        game.Driver.Tap(RemoveAdsPopupController.Current!.View!.m_CloseBtn!);
        game.Rt.Frames(30);
        Assert.True(done);
        bool again = false;
        // The second check of the run answers within the call itself, with no frame in between.
        RemoveAdsPopupController.CheckAutoShow(() => again = true);
        Assert.True(again);
        Assert.Null(RemoveAdsPopupController.Current);
    }

    [Fact]
    public void With_the_feature_off_the_options_entry_opens_nothing()
    {
        using var game = new OffersFixture(Config(active: 0));

        RemoveAdsPopupController.OnNoAdClick();
        game.Rt.Frames(30);

        Assert.Null(RemoveAdsPopupController.Current);
    }

    private static RemoveAdsPopupView Open(OffersFixture game)
    {
        RemoveAdsPopupView view = game.Driver.WaitFor<RemoveAdsPopupView>();
        game.Driver.WaitUntil(() => view.windowRt!.LocalScale.X >= 1f, "the remove-ads popup fully shown");
        return view;
    }

    private static void Watch(OffersFixture game, RemoveAdsPopupView view)
    {
        game.Driver.Tap(view.m_AdsBtn!);
        // Six seconds let the ad end and its reward arrive before the next tap.
        game.Rt.Frames(60 * 6);
    }
}
