/*
 * Checks that milestone events for levels, ad views and play time go out in the window counted
 * from a player's start date, and that the attribution service starts properly. A test uses the
 * runtime's hand-moved clock and its key-value store. Restart begins a new run on the same store,
 * after which StartServices has to build the services again. Results are read from the recorders
 * of the analytics and attribution platforms.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Platform;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Analytics;

public sealed class CustomEventsTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    private readonly RecordingAdsWatchDispatcher mAds = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void Levels_reached_in_the_first_day_and_in_the_first_week_send_their_window_events_to_both_services()
    {
        StartServices();
        // Level 5 is no milestone, so three assignments give two events.
        GlobalGameData.AchievedLevel = 4;
        GlobalGameData.AchievedLevel = 5;
        GlobalGameData.AchievedLevel = 10;
        Assert.Equal(["level_d0_4", "level_d0_10"], Primary());
        Assert.Equal(["level_d0_4", "level_d0_10"], mRt.Platform.Attribution.Events.Select(e => e.Name));

        mRt.Clock.Advance(TimeSpan.FromDays(2));
        mRt.Restart();
        StartServices();
        // Level 10 was reported on day 0 already, yet it counts again here because the d7 window
        // has its own event for it.
        GlobalGameData.AchievedLevel = 10;
        GlobalGameData.AchievedLevel = 20;

        Assert.Equal(["level_d7_10", "level_d7_20"], Primary());
    }

    [Fact]
    public void Ad_views_count_in_the_window_the_run_started_in()
    {
        // The second run starts 23 hours after the first, inside day 0. The views come at hour 25,
        // so getting d0 names shows that the window is fixed at the start of the run and not at
        // the view.
        mRt.Clock.Advance(TimeSpan.FromMinutes(1));
        StartServices();
        mRt.Clock.Advance(TimeSpan.FromHours(23));
        mRt.Restart();
        StartServices();
        mRt.Clock.Advance(TimeSpan.FromHours(2));

        mAds.WatchUpTo(1, 25);

        Assert.Equal(["ads_watched_d0_5", "ads_watched_d0_10", "ads_watched_d0_20"], Primary());
    }

    [Fact]
    public void After_a_long_absence_the_play_time_events_go_out_on_successive_checks_and_only_once()
    {
        StartServices();
        // Five hours are 18000 seconds, past the thresholds 3600, 10000 and 14400 together. Still,
        // one event has gone out after 5.1 seconds and the other two need further checks.
        mRt.Clock.Advance(TimeSpan.FromHours(5));
        mRt.Restart();
        StartServices();

        RunSeconds(5.1);
        Assert.Equal(["playtime_3600"], Primary());
        RunSeconds(10);
        Assert.Equal(["playtime_3600", "playtime_10000", "playtime_14400"], Primary());

        mRt.Restart();
        StartServices();
        RunSeconds(20);
        Assert.Empty(Primary());
        // The mark in the store outlives the restart, unlike the state of the run.
        Assert.Equal(1, mRt.Store.GetInt("savedata_custom_events_playtime_14400"));
    }

    [Fact]
    public void A_player_who_installed_before_the_feature_never_takes_part()
    {
        // The older version has to be stored before StartServices, since the manager decides about
        // taking part while it starts.
        mRt.Store.SetString("larkspool_moonglade_app_ver", "0.9.0");

        CustomEventsHandlerManager manager = StartServices();
        GlobalGameData.AchievedLevel = 4;
        mAds.WatchUpTo(1, 5);
        mRt.Frames(1);

        Assert.True(manager.IsDestroyed);
        Assert.Empty(Primary());
        Assert.False(mRt.Store.HasKey("savedata_custom_events_need_collect_data"));
    }

    [Fact]
    public void An_unreadable_start_date_places_the_player_outside_the_first_day()
    {
        StartServices();
        // The first start enrols the player, then its date is spoiled. Level 4 has no d7 event, so
        // its silence together with level_d7_10 shows which window was chosen.
        mRt.Store.SetString("savedata_custom_events_start_date", "yesterday");
        mRt.Store.Save();
        mRt.Restart();
        StartServices();

        GlobalGameData.AchievedLevel = 4;
        GlobalGameData.AchievedLevel = 10;

        Assert.Equal(["level_d7_10"], Primary());
    }

    [Fact]
    public void The_attribution_sender_waits_for_the_attribution_start_or_is_ready_at_once()
    {
        // No controller exists yet, so the callback is held back. The second sender is initialised
        // after the start and gets its callback without a frame being run.
        var waiting = new CustomEventSender_Attribution();
        bool waitingReady = false;
        waiting.Init(() => waitingReady = true);
        Assert.False(waitingReady);

        var controller = new SceneObject("attribution").AddComponent<AttributionController>();
        mRt.StartService(controller);
        var late = new CustomEventSender_Attribution();
        bool lateReady = false;
        late.Init(() => lateReady = true);
        waiting.SendEvent__level_d0_4();
        late.SendEvent__playtime_secs_3600();

        Assert.True(waitingReady && lateReady);
        Assert.Equal(["level_d0_4", "playtime_3600"], mRt.Platform.Attribution.Events.Select(e => e.Name));
        Assert.True(mRt.Logged("[AttributionController] startSDK"));
    }

    [Fact]
    public void The_attribution_reads_the_device_identifier_only_on_the_install_session()
    {
        mRt.StartService(new SceneObject("attribution").AddComponent<AttributionController>());
        Assert.Equal(1, mRt.Platform.Attribution.DeviceIdReads);

        // A stored version equal to the running one makes the next run an ordinary session, so the
        // total number of reads stays at 1.
        mRt.Store.SetString("larkspool_moonglade_app_ver", mRt.Version);
        mRt.Store.Save();
        mRt.Restart();
        mRt.StartService(new SceneObject("attribution").AddComponent<AttributionController>());

        Assert.Equal(1, mRt.Platform.Attribution.DeviceIdReads);
        mRt.Platform.Attribution.RaiseConversionFailure("no network");
        Assert.True(mRt.Logged("[AttributionController::onConversionDataFail] error:no network"));
    }

    /// <summary>
    /// Starts the manager last, after the services it sends through, and injects the ad dispatcher
    /// before that start. Events recorded so far are cleared, so assertions see just what the test
    /// causes in the current run.
    /// </summary>
    private CustomEventsHandlerManager StartServices()
    {
        mRt.StartService(new SceneObject("cloud").AddComponent<CloudInitializer>());
        mRt.StartService(new SceneObject("attribution").AddComponent<AttributionController>());
        var manager = new SceneObject("custom").AddComponent<CustomEventsHandlerManager>();
        manager.SetupDI(mAds);
        mRt.StartService(manager);
        mRt.Platform.Analytics.Events.Clear();
        mRt.Platform.Attribution.Events.Clear();
        return manager;
    }

    private List<string> Primary() => [.. mRt.Platform.Analytics.NamesOf(AnalyticsService.Primary)];

    /// <summary>
    /// Converts at 60 frames a second and rounds up: 5.1 seconds become 306 frames.
    /// </summary>
    private void RunSeconds(double seconds) => mRt.Frames((int)Math.Ceiling(seconds * 60));
}
