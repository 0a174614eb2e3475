/*
 * Checks when AdsManager allows an ad, which result a show ends with and what is counted and
 * reported for it. Each test builds its own AdsFixture from a fragment of JSON settings, sets
 * progress or moves the manual clock, calls the static AdsManager, and reads back results, game
 * events and the store. AdsFixture.Show plays a show through to its end; tests that need one still
 * running set StayOpen and end it with FinishShow.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    /// <summary>
    /// Members without outer braces, because AdsFixture adds them; this lets a test join several
    /// fragments with a comma.
    /// </summary>
    private const string THRESHOLDS =
        "\"InterstitialsLevelStart\":{\"ADStartShowOnLevel_StartLevelStart\":3,\"ADStartShowOnLevel_GameRestart\":2,"
        + "\"ADStartShowOnLevel_GameNextLevel\":2,\"ADStartShowOnLevel_PauseResumeRestart\":3}";

    private const string INTERVALS = "\"AdShowIntervalInterstitial\":90,\"AdShowIntervalInterstitialByRewarded\":90";

    /// <summary>
    /// Either progress number can open a placement. With threshold 3, start_level_start passes at
    /// achieved level 3, or at 2 completed levels, which make the next one the third. For
    /// game_next_level the level just finished is what counts: with threshold 2, achieved level 2
    /// is refused, while achieved level 3 or 2 completed levels pass. InGameInter has no entry in
    /// the settings and is allowed from the start.
    /// </summary>
    [Theory]
    [InlineData(PlacementId.start_level_start, 2, 1, false)]
    [InlineData(PlacementId.start_level_start, 3, 0, true)]
    [InlineData(PlacementId.start_level_start, 1, 2, true)]
    [InlineData(PlacementId.game_restart, 1, 0, false)]
    [InlineData(PlacementId.game_restart, 2, 0, true)]
    [InlineData(PlacementId.game_restart, 1, 1, true)]
    [InlineData(PlacementId.pause_resume, 2, 1, false)]
    [InlineData(PlacementId.pause_restart, 3, 0, true)]
    [InlineData(PlacementId.game_next_level, 2, 1, false)]
    [InlineData(PlacementId.game_next_level, 3, 0, true)]
    [InlineData(PlacementId.game_next_level, 1, 2, true)]
    [InlineData(PlacementId.game_next_level_before, 2, 1, false)]
    [InlineData(PlacementId.InGameInter, 1, 0, true)]
    public void Interstitials_wait_for_their_placement_s_level_threshold(PlacementId placement, int achieved, int completed, bool allowed)
    {
        using var ads = new AdsFixture(THRESHOLDS);
        ads.Progress(achieved, completed);

        Assert.Equal(allowed, AdsManager.AdIsReady(placement, dontShowWarning: true));

        // With dontShowWarning set, only a refusal is reported; an allowed request leaves no
        // availability event.
        Assert.Equal(allowed ? [] : ["game_design"], ads.Availability(placement));
    }

    [Theory]
    [InlineData(PlacementId.Hint)]
    [InlineData(PlacementId.RemoveAdPopup)]
    [InlineData(PlacementId.GameplayHint)]
    public void Rewarded_placements_have_no_threshold_nor_interval(PlacementId placement)
    {
        using var ads = new AdsFixture(THRESHOLDS + "," + INTERVALS);
        ads.Progress(1, 0);
        // A rewarded ad watched just before would hold back an interstitial under the 90-second
        // setting, so the check below proves that rewarded placements ignore it.
        Assert.Equal(AdShowResTypes.Watched, ads.Show(PlacementId.Hint));

        Assert.True(AdsManager.AdIsReady(placement, dontShowWarning: false));
        Assert.Equal(["success"], ads.Availability(placement));
    }

    /// <summary>
    /// Exactly 90 seconds is still too soon and 90.1 is enough. When both intervals are unmet, as
    /// with 30 and 30, the rewarded one is the reason reported.
    /// </summary>
    [Theory]
    [InlineData(90.0, 150, false, "min_interval_interstitital")]
    [InlineData(90.1, 150, true, null)]
    [InlineData(150, 30, false, "min_interval_rewarded")]
    [InlineData(150, 90.0, false, "min_interval_rewarded")]
    [InlineData(30, 30, false, "min_interval_rewarded")]
    [InlineData(150, 90.1, true, null)]
    public void An_interstitial_waits_out_both_intervals_strictly(double interstitialAgo, double rewardedAgo, bool allowed, string? refusal)
    {
        using var ads = new AdsFixture(THRESHOLDS + "," + INTERVALS);
        ads.Progress(10, 9);
        // The older show first, then the clock moves on to the newer one and to the request.
        (PlacementId Placement, double Ago)[] shows = [(PlacementId.game_next_level, interstitialAgo), (PlacementId.Hint, rewardedAgo)];
        // Time is counted in seconds relative to the final request at 0. For 150 and 90.0 the
        // clock starts at -150, moves 60 seconds to the second show at -90, then 90 more to the
        // request.
        double now = -shows.Max(show => show.Ago);
        // The sort is stable, so for equal ages the interstitial runs first. In the 90.0 and 150
        // case the interstitial follows the rewarded ad by only 60 seconds and still plays: the
        // intervals are enforced by AdIsReady, not by ShowAd.
        foreach ((PlacementId placement, double ago) in shows.OrderByDescending(show => show.Ago))
        {
            ads.Rt.Clock.Advance(TimeSpan.FromSeconds(-ago - now));
            now = -ago;
            Assert.Equal(AdShowResTypes.Watched, ads.Show(placement));
        }

        ads.Rt.Clock.Advance(TimeSpan.FromSeconds(-now));
        // Drops whatever the two shows reported, so only the request below is left to compare.
        ads.Events.Clear();

        Assert.Equal(allowed, AdsManager.AdIsReady(PlacementId.game_next_level, dontShowWarning: true));

        Assert.Equal(refusal is null ? [] : [refusal], ads.Availability(PlacementId.game_next_level));
    }

    /// <summary>
    /// Closing early cancels a rewarded ad, but an interstitial closed early still counts as
    /// watched. A click changes the result in both formats, and an ad that fails to display ends as
    /// NotReady.
    /// </summary>
    [Theory]
    [InlineData(PlacementId.Hint, AdViewerAction.Watch, AdShowResTypes.Watched)]
    [InlineData(PlacementId.Hint, AdViewerAction.ClickAndWatch, AdShowResTypes.ClickAndWatch)]
    [InlineData(PlacementId.Hint, AdViewerAction.CloseEarly, AdShowResTypes.Canceled)]
    [InlineData(PlacementId.Hint, AdViewerAction.ClickAndClose, AdShowResTypes.Clicked)]
    [InlineData(PlacementId.Hint, AdViewerAction.FailToDisplay, AdShowResTypes.NotReady)]
    [InlineData(PlacementId.game_next_level, AdViewerAction.Watch, AdShowResTypes.Watched)]
    [InlineData(PlacementId.game_next_level, AdViewerAction.CloseEarly, AdShowResTypes.Watched)]
    [InlineData(PlacementId.game_next_level, AdViewerAction.ClickAndClose, AdShowResTypes.ClickAndWatch)]
    [InlineData(PlacementId.game_next_level, AdViewerAction.FailToDisplay, AdShowResTypes.NotReady)]
    public void A_show_ends_with_one_result_and_only_watched_ones_are_counted(PlacementId placement, AdViewerAction action, AdShowResTypes expected)
    {
        using var ads = new AdsFixture();
        var totals = new List<int>();
        ads.Manager!.OnAdWatchEvent += totals.Add;

        Assert.Equal(expected, ads.Show(placement, action));

        bool success = expected is AdShowResTypes.Watched or AdShowResTypes.ClickAndWatch;
        // The event carries the running total of views, hence a single 1 after the first counted
        // show.
        Assert.Equal(success ? [1] : [], totals);
        Assert.Equal(success ? 1 : 0, ads.Rt.Store.GetInt(AdsManager.ADS_VIEWS_COUNT_KEY, 0));
        Assert.Equal(success ? ["custom_ad_view"] : [], ads.Rt.Platform.Analytics.NamesOf(AnalyticsService.Primary).Where(n => n.StartsWith("custom_ad", StringComparison.Ordinal)));
        // The watch event is sent for canceled shows as well; only an ad that never appeared goes
        // without it.
        Assert.Equal(expected == AdShowResTypes.NotReady ? 0 : 1, ads.Events.Named(GameEventsNames.video_ads_watch).Count);
        Assert.False(AdsManager.NowShow);
        Assert.True(ads.Network.IsAdReady(placement == PlacementId.Hint ? AdNetworkFormat.Rewarded : AdNetworkFormat.Interstitial,
            placement == PlacementId.Hint ? Game.Ads.Mediation.MediationAdRewarded.AD_UNIT_ID : Game.Ads.Mediation.MediationAdInterstitial.AD_UNIT_ID),
            "a new ad is loaded after every show");
    }

    [Fact]
    public void The_5th_10th_20th_and_40th_views_each_reach_their_milestone_once()
    {
        using var ads = new AdsFixture();
        // One view past the last milestone, so a milestone sent again on a later view would show
        // up as an extra name.
        for (int view = 0; view < 41; view++)
        {
            Assert.Equal(AdShowResTypes.Watched, ads.Show(PlacementId.Hint));
        }

        Assert.Equal(
            ["custom_ads_views_count_5", "custom_ads_views_count_10", "custom_ads_views_count_20", "custom_ads_views_count_40"],
            ads.Rt.Platform.Analytics.NamesOf(AnalyticsService.Primary).Where(n => n.StartsWith("custom_ads_views_count", StringComparison.Ordinal)));
        Assert.Equal(41, AdsManager.AdsViewsCount);
        // The total has to come back after a restart, so it cannot live only in memory.
        ads.Rt.Restart();
        Assert.Equal(41, AdsManager.AdsViewsCount);
    }

    [Fact]
    public void A_second_show_while_one_runs_is_canceled_and_the_first_still_pays()
    {
        using var ads = new AdsFixture();
        var results = new List<AdShowResTypes>();
        // Keeps the first ad on screen until FinishShow, so the second request meets a running
        // show.
        ads.Network.NextViewerAction = AdViewerAction.StayOpen;
        AdsManager.ShowAd(PlacementId.Hint, results.Add);
        ads.Rt.Frames(2);

        AdsManager.ShowAd(PlacementId.HintForAd, results.Add);
        Assert.False(AdsManager.AdIsReady(PlacementId.HintForAd, dontShowWarning: true));
        ads.Network.FinishShow(AdViewerAction.Watch);
        ads.Rt.Frames(2);

        // The refusal comes first because it is answered while the first show is still open; each
        // callback gets exactly one result.
        Assert.Equal([AdShowResTypes.Canceled, AdShowResTypes.Watched], results);
    }

    [Fact]
    public void Without_a_manager_a_show_answers_not_ready_instead_of_dropping_its_callback()
    {
        using var ads = new AdsFixture(startAds: false);
        AdShowResTypes? result = null;

        AdsManager.ShowAd(PlacementId.Hint, r => result = r);

        // No frame has run since the call, so the answer must come from within ShowAd itself.
        Assert.Equal(AdShowResTypes.NotReady, result);
        Assert.False(AdsManager.AdIsReady(PlacementId.Hint, dontShowWarning: false));
    }

    [Theory]
    [InlineData(AdViewerAction.Watch, 1)]
    [InlineData(AdViewerAction.FailToDisplay, 0)]
    public void A_focus_loss_mid_show_stores_a_canceled_end_that_any_end_of_the_show_replaces(AdViewerAction end, int watchEvents)
    {
        using var ads = new AdsFixture();
        // A failing ad ends by itself, whereas a watched one must stay open across the focus loss
        // and be finished by hand further down.
        ads.Network.NextViewerAction = end == AdViewerAction.FailToDisplay ? AdViewerAction.FailToDisplay : AdViewerAction.StayOpen;
        AdShowResTypes? result = null;
        AdsManager.ShowAd(PlacementId.Hint, r => result = r);
        ads.Rt.Backend.LoseFocus();
        ads.Rt.Frames(1);
        Assert.True(ads.Rt.Store.HasKey(LateWatchKey), "the focus loss stored the show's end");
        ads.Rt.Backend.GainFocus();
        if (ads.Network.ShowOpen)
        {
            ads.Network.FinishShow(end);
        }

        ads.Rt.Frames(3);

        Assert.NotNull(result);
        Assert.False(ads.Rt.Store.HasKey(LateWatchKey));
        // One event, not two, for the watched ad: the stored canceled end must not be sent besides
        // the real one. The failed ad sends none, so its stored end has to be discarded.
        Assert.Equal(watchEvents, ads.Events.Named(GameEventsNames.video_ads_watch).Count);
    }

    /// <summary>
    /// Has to match the key the game stores a late event under; it ends in the enum's number, so
    /// renumbering GameEventsNames changes it.
    /// </summary>
    private static string LateWatchKey => "save_data_events_late_event_" + (int)GameEventsNames.video_ads_watch;
}
