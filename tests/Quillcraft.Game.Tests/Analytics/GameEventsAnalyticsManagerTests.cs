/*
 * Checks the way of a game event from the static SendEvent methods through the manager to its
 * sinks. Names and values are normalised, some events are filtered or throttled, and events raised
 * before the manager is initialised wait in a queue. Late events take another path: they are
 * written to the store and delivered at the next start unless the normal event replaced them.
 * Tests call StartGameEvents for a manager with a recording sink, or pass start: false and call
 * InitGameEvents later to look at the waiting phase. Restart stands for a killed app, with the
 * store kept.
 */
using System.Text.Json;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;
using M = Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Tests.Analytics;

public sealed class GameEventsAnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// Ends in 16, the number that also stands as EventName in the stored JSON of a level_finish
    /// event.
    /// </summary>
    private const string LATE_LEVEL_FINISH_KEY = "save_data_events_late_event_16";
    private const string LATE_ADS_WATCH_KEY = "save_data_events_late_event_2";

    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// Rows hold a reason, a call and the expected text in the form that Describe builds. The call
    /// is a delegate because the rows are made before the test has a manager; it runs once the sink
    /// is listening. Texts become lower case with underscores, so "Kitchen Table_level_7" turns
    /// into kitchen_table_level_7, while booleans print as True or False. Optional values such as
    /// networkname, creative_id and taps are left out when they are empty. The order of the
    /// parameters is part of the expectation.
    /// </summary>
    public static TheoryData<string, Action, string> Catalogue => new()
    {
        {
            "ClickAndWatch is reported as clicked; placement and level type in lower case",
            () => M.SendEvent__video_ads_watch(AdTypes.Interstitial, PlacementId.InGameInter, 7, "Kitchen Table_level_7", 12, LevelTypes.Regular,
                AdShowResTypes.ClickAndWatch, true, "house", string.Empty),
            "video_ads_watch {ad_type=interstitial, placement=ingameinter, level_number=7, level_name=kitchen_table_level_7, level_count=12, "
            + "level_type=regular, result=clicked, connection=True, networkname=house}"
        },
        {
            "an availability answer carries network and creative only when known",
            () => M.SendEvent__video_ads_available(AdTypes.Rewarded, PlacementId.HintForAd, M.VideoAdsAvailableResultTypes.success, false, string.Empty, "Cr 1"),
            "video_ads_available {ad_type=rewarded, placement=hintforad, result=success, connection=False, creative_id=cr_1}"
        },
        {
            "an ad start",
            () => M.SendEvent__video_ads_started(AdTypes.Banner, PlacementId.banner, M.VideoAdsStartedResult.start, true, "Net", string.Empty),
            "video_ads_started {ad_type=banner, placement=banner, result=start, connection=True, networkname=net}"
        },
        {
            "the rate popup names the reached level",
            () => M.SendEvent__rate_us(14, 3, false),
            "rate_us {show_reason=level_14_finished, rate_result=3, native=False}"
        },
        {
            "a level start",
            () => M.SendEvent__level_start(3, 5, "Farm Yard_level_3", true, LevelTypes.Rare, LevelTypes.Regular),
            "level_start {level_number=3, level_count=5, level_name=farm_yard_level_3, level_replay=True, level_type=rare, level_type_section=regular}"
        },
        {
            "a level finish lists the top wrong item of each layer after its own parameters",
            () => M.SendEvent__level_finish(3, M.LevelFinishResultTypes.win, 95, 2, "farm_level_3", 5,
                [new TopWrongItem { ItemName = "Red Apple", Layer = 0, Count = 3 }, new TopWrongItem { ItemName = "cup", Layer = 1, Count = 1 }],
                LevelTypes.Regular, LevelTypes.Regular, false, 1),
            "level_finish {level_number=3, result=win, time=95, hints_find=2, level_name=farm_level_3, level_count=5, level_replay=False, "
            + "level_type=regular, level_type_section=regular, hintoffer_show_count=1, layer0_top_wrong_try=red_apple, layer1_top_wrong_try=cup}"
        },
        {
            "the remove-ads popup",
            () => M.SendEvent__removeads_show(4, M.PopupShowStatus.autoshow),
            "removeads_show {ads_watched=4, status=autoshow}"
        },
        {
            "the device language joins script and region when there are any",
            () => M.SendEvent__game_started("pt", "BR", "Latn", "pt-BR"),
            "game_started {device_lang=pt_latn_br, selected_lang=pt-br}"
        },
        {
            "the device language alone",
            () => M.SendEvent__game_started("de", string.Empty, string.Empty, "de"),
            "game_started {device_lang=de, selected_lang=de}"
        },
        {
            "a popup",
            () => M.SendEvent__popup_show(M.PopupShowTypes.hints3_ad, M.PopupShowStatus.go),
            "popup_show {type=hints3_ad, status=go}"
        },
        {
            "the download needs internet popup",
            () => M.SendEvent__check_internet_popup(21, false),
            "check_internet_popup {level_number=21, connection=False}"
        },
        {
            "a switch turned off",
            () => M.SendEvent__settings(M.SettingsTypes.music, false),
            "settings {type=music, status=off}"
        },
        {
            "progress on focus loss",
            () => M.SendEvent__level_progress(2, 40, 12, 5, LevelTypes.Vip),
            "level_progress {level_number=2, time=40, level_sprites=12, sprites_found=5, level_type=vip}"
        },
        {
            "an exception without taps leaves the taps out",
            () => M.SendEvent__exception("NullReferenceException: Boom", string.Empty),
            "exception {msg=nullreferenceexception:_boom}"
        },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_event_arrives_normalised_with_its_parameters_in_order(string because, Action send, string expected)
    {
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents();

        send();

        // Assert.Single also demands that one call gives exactly one event, with no duplicate. The
        // row's reason becomes the failure message, which tells which row broke.
        Assert.True(expected == Describe(Assert.Single(sink.Events)), because);
    }

    [Fact]
    public void Text_values_are_lower_cased_with_underscores_except_a_currency_which_is_upper_cased()
    {
        // EventData normalises in its own constructor or properties, so no runtime or manager
        // takes part here. Keys are lower-cased too, the null entry disappears, and numbers and
        // booleans keep their values. Currency is the exception among the texts: "usd" becomes
        // USD, where "Two Words" becomes two_words.
        var data = new EventData(GameEventsNames.level_start, new OrderedDictionary<string, object?>
        {
            ["Level_Name"] = "Two Words",
            ["currency"] = "usd",
            ["Skipped"] = null,
            ["count"] = 3,
            ["ratio"] = 1.78,
            ["flag"] = true,
        });

        Assert.Equal("level_start {level_name=two_words, currency=USD, count=3, ratio=1.78, flag=True}", Describe(data.EventName, data.Parameters, data.AdditionalParams));
    }

    [Fact]
    public void Names_outside_the_delivered_list_leave_no_trace()
    {
        // The manager is running, so an empty sink means that the names were filtered out and not
        // that they are still waiting in the queue.
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents();

        M.SendEvent_user_props_debug();
        M.SendEvent__ab_group_main(AbGroupActions.Add, "ParamsOnStart_group:A");
        M.SendEvent__game_start_level();
        M.SendEvent__bi_install("device");
        M.SendEvent__session();

        Assert.Empty(sink.Events);
        // The missing log line shows that the filter acts before the event is logged, not just
        // before it is handed to the sinks.
        Assert.DoesNotContain(mRt.Logs, m => m.Text.StartsWith("[GameEventsAnalyticsManager::SendEvent]", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_raised_before_the_service_starts_wait_and_go_out_in_order()
    {
        // The manager exists but is not initialised, which is the state in which events are
        // queued.
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents(start: false);

        M.SendEvent__game_started("en", "US", string.Empty, "en");
        M.SendEvent__popup_show(M.PopupShowTypes.gdpr, M.PopupShowStatus.show);
        // Passing frames alone must not empty the queue; it takes the initialisation below.
        mRt.Frames(3);
        Assert.Empty(sink.Events);

        mRt.InitGameEvents(M.instance!);

        Assert.Equal([GameEventsNames.game_started, GameEventsNames.popup_show], sink.Names);
        // The log holds the whole event as JSON, with values already normalised. AdditionalParams
        // is written as {} when the player is in no test group, so the key is there in both cases.
        Assert.Contains(
            "[GameEventsAnalyticsManager::SendEvent] {\"EventName\":\"popup_show\",\"Params\":{\"type\":\"gdpr\",\"status\":\"show\"},\"AdditionalParams\":{}}",
            mRt.Logs.Select(m => m.Text));
    }

    [Fact]
    public void Every_logged_event_envelope_is_valid_json_even_with_empty_maps()
    {
        mRt.StartGameEvents();
        // Cut off each matching log line below, so that only the JSON remains for the parser.
        const string PREFIX = "[GameEventsAnalyticsManager::SendEvent] ";

        M.SendEvent__game_started("en", "US", string.Empty, "en");
        // Has no taps, so its Params map is as small as it gets here. AdditionalParams is empty
        // for all three events, because no test groups were joined.
        M.SendEvent__exception("boom", string.Empty);
        M.SendEvent__settings(M.SettingsTypes.music, false);

        List<string> envelopes = mRt.Logs.Select(m => m.Text).Where(t => t.StartsWith(PREFIX, StringComparison.Ordinal)).Select(t => t[PREFIX.Length..]).ToList();
        Assert.Equal(3, envelopes.Count);
        foreach (string envelope in envelopes)
        {
            using JsonDocument parsed = JsonDocument.Parse(envelope);
            // An empty map has to appear as an object, not as null or as a missing property;
            // GetProperty throws when the name is absent.
            Assert.Equal(JsonValueKind.Object, parsed.RootElement.GetProperty("Params").ValueKind);
            Assert.Equal(JsonValueKind.Object, parsed.RootElement.GetProperty("AdditionalParams").ValueKind);
        }
    }

    [Fact]
    public void Without_a_manager_events_are_not_reported()
    {
        // With no manager at all, events are lost and not queued, unlike those raised while a
        // manager waits for its initialisation.
        M.SendEvent__settings(M.SettingsTypes.sounds, true);
        M.SendEvent__exception("first", string.Empty);

        RecordingGameEventsAnalytics sink = mRt.StartGameEvents();
        // One exception is reported per run, so the lost "first" must not have used up that
        // allowance. Getting "second" proves it.
        M.SendEvent__exception("second", string.Empty);

        Assert.Equal("exception {msg=second}", Describe(Assert.Single(sink.Events)));
    }

    [Fact]
    public void Only_the_first_exception_of_a_run_is_reported_with_its_taps()
    {
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents();

        M.SendEvent__exception("Boom", "{\"TapsHistoryList\":[]}");
        // Dropped because the run has already reported an exception; Assert.Single below would
        // fail if it came through.
        M.SendEvent__exception("Again", string.Empty);

        // Texts are lower-cased on the way like every other parameter text.
        Assert.Equal("{\"tapshistorylist\":[]}", Assert.Single(sink.Events).Parameters["taps"]);
    }

    [Fact]
    public void An_exception_reported_on_a_worker_thread_reaches_the_sinks_on_the_main_thread()
    {
        // StartGameEvents brings its own recording sink, so the manager is built by hand here to
        // inject one that notes the thread. SetupDI comes before the initialisation, as the sinks
        // have to be known when delivery starts.
        var sink = new ThreadRecordingSink();
        var manager = new Engine.Core.SceneObject("events").AddComponent<M>();
        manager.SetupDI([sink]);
        mRt.InitGameEvents(manager);

        var worker = new Thread(() => M.SendEvent__exception("from a worker", string.Empty));
        worker.Start();
        // Join makes sure that the worker's call has returned. The empty list after it therefore
        // means that the event was held back, not that the worker was slow.
        worker.Join();
        Assert.Empty(sink.Threads);
        // The frame runs on the test's own thread, which plays the main thread, and that is where
        // the held event is delivered.
        mRt.Frames(1);

        Assert.Equal([Environment.CurrentManagedThreadId], sink.Threads);
    }

    /// <summary>
    /// Time line in seconds: a refusal for HintForAd is sent at 0 and the next one at 5 is dropped.
    /// A success at 5 passes, and so does a refusal for Hint, as the throttle is kept per
    /// placement. At 12 HintForAd is refused again and sent, since 12 seconds lie behind the last
    /// one sent. Only 7 lie behind the dropped one, so a dropped refusal does not prolong the wait.
    /// </summary>
    [Fact]
    public void Refusals_of_one_placement_are_throttled_for_11_seconds_and_successes_never()
    {
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents();
        void Available(PlacementId placement, M.VideoAdsAvailableResultTypes result) =>
            M.SendEvent__video_ads_available(AdTypes.Rewarded, placement, result, true, string.Empty, string.Empty);

        Available(PlacementId.HintForAd, M.VideoAdsAvailableResultTypes.not_available);
        mRt.Clock.Advance(TimeSpan.FromSeconds(5));
        Available(PlacementId.HintForAd, M.VideoAdsAvailableResultTypes.not_available);
        Available(PlacementId.HintForAd, M.VideoAdsAvailableResultTypes.success);
        Available(PlacementId.Hint, M.VideoAdsAvailableResultTypes.min_interval_rewarded);
        mRt.Clock.Advance(TimeSpan.FromSeconds(7));
        Available(PlacementId.HintForAd, M.VideoAdsAvailableResultTypes.not_available);

        Assert.Equal(
            ["hintforad:not_available", "hintforad:success", "hint:min_interval_rewarded", "hintforad:not_available"],
            sink.Events.Select(e => e.Parameters["placement"] + ":" + e.Parameters["result"]));
    }

    [Fact]
    public void The_test_groups_travel_as_an_additional_parameter_in_lower_case()
    {
        // The groups are loaded before the event is raised, so that they can be attached to it.
        JoinTestGroups();
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents();

        M.SendEvent__popup_show(M.PopupShowTypes.settings, M.PopupShowStatus.show);

        Assert.Equal(GlobalGameData.AvailableCohortGroupString.ToLowerInvariant(), Assert.Single(sink.Events).AdditionalParams["ab_group_main"]);
        // Guards the comparison above, which would say nothing about test groups if the text were
        // empty.
        Assert.NotEqual(string.Empty, GlobalGameData.AvailableCohortGroupString);
    }

    [Fact]
    public void A_level_interrupted_by_a_kill_is_delivered_first_at_the_next_start()
    {
        mRt.StartGameEvents();
        // Stores the event instead of delivering it, which the key in the store confirms.
        SendLateLevelFinish(M.LevelFinishResultTypes.game_closed);
        Assert.True(mRt.Store.HasKey(LATE_LEVEL_FINISH_KEY));

        mRt.Restart();
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents(start: false);
        // Queued before the initialisation, yet it must come out second: the event left by the
        // last run belongs before those of the new one.
        M.SendEvent__game_started("en", string.Empty, string.Empty, "en");
        mRt.InitGameEvents(M.instance!);

        Assert.Equal([GameEventsNames.level_finish, GameEventsNames.game_started], sink.Names);
        Assert.Equal("game_closed", sink.Events[0].Parameters["result"]);
        // The number went through JSON in the store and comes back as a long, hence 4L. Events
        // that were not stored keep their int, as the queue test with 100 shows.
        Assert.Equal(4L, sink.Events[0].Parameters["level_number"]);
        Assert.False(mRt.Store.HasKey(LATE_LEVEL_FINISH_KEY));

        // The key was removed at delivery, so a third run has nothing left to send.
        mRt.Restart();
        sink = mRt.StartGameEvents();
        Assert.Empty(sink.Events);
    }

    [Fact]
    public void A_level_that_ends_normally_replaces_its_late_event()
    {
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents();
        SendLateLevelFinish(M.LevelFinishResultTypes.game_closed);
        // The normal finish also discards the stored late event. If it stayed, the next start
        // would report game_closed for a level that was won.
        M.SendEvent__level_finish(4, M.LevelFinishResultTypes.win, 60, 0, "farm_level_4", 6, [], LevelTypes.Regular, LevelTypes.Regular, false, 0);

        mRt.Restart();
        RecordingGameEventsAnalytics next = mRt.StartGameEvents();

        // The first sink is an object held by the test, so it can still be read after the restart.
        Assert.Equal("win", Assert.Single(sink.Events).Parameters["result"]);
        Assert.Empty(next.Events);
    }

    [Fact]
    public void An_ad_interrupted_by_a_kill_is_delivered_as_canceled_with_its_test_groups()
    {
        JoinTestGroups();
        // Has to be read before the restart, because the new run does not load the game data and
        // its group text is empty.
        string groups = GlobalGameData.AvailableCohortGroupString.ToLowerInvariant();
        mRt.StartGameEvents();
        M.SendEventLate__video_ads_watch(AdTypes.Interstitial, PlacementId.InGameInter, 2, "park_level_2", 3, LevelTypes.Regular,
            AdShowResTypes.Canceled, true, string.Empty, string.Empty);

        mRt.Restart();
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents();

        DeliveredGameEvent watch = Assert.Single(sink.Events);
        Assert.Equal("canceled", watch.Parameters["result"]);
        Assert.Equal(groups, watch.AdditionalParams["ab_group_main"]);
        // Since the running game knows no groups here, those on the event must come from the
        // store. They are saved with the late event and not looked up at delivery.
        Assert.Equal(string.Empty, GlobalGameData.AvailableCohortGroupString);
    }

    [Fact]
    public void A_damaged_late_event_is_dropped_once_with_a_log_line()
    {
        // The outer JSON is well formed, but the text inside Parameters is not, so it is the
        // reading of the inner map that fails.
        mRt.Store.SetString(LATE_LEVEL_FINISH_KEY, "{\"EventName\":16,\"Parameters\":\"{broken\"}");

        RecordingGameEventsAnalytics sink = mRt.StartGameEvents();

        Assert.Empty(sink.Events);
        // The key goes even though the event could not be read; otherwise each later start would
        // stumble over it again.
        Assert.False(mRt.Store.HasKey(LATE_LEVEL_FINISH_KEY));
        Assert.Contains(mRt.Logs, m => m.Text.StartsWith("[GameEventsAnalyticsManager::CreateFromJSON] Wrong json format!!!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_that_never_starts_keeps_only_the_newest_events_with_one_log_line()
    {
        RecordingGameEventsAnalytics sink = mRt.StartGameEvents(start: false);

        // The queue holds 2000 events, so 2100 calls push out the oldest 100, numbers 0 to 99. The
        // first event delivered is then number 100. The 100 losses share one log line, which keeps
        // a stuck service from flooding the log.
        for (int i = 0; i < 2100; i++)
        {
            M.SendEvent__check_internet_popup(i, true);
        }

        mRt.InitGameEvents(M.instance!);

        Assert.Equal(2000, sink.Events.Count);
        Assert.Equal(100, sink.Events[0].Parameters["level_number"]);
        Assert.Single(mRt.Logs, m => m.Text.Contains("event queue full", StringComparison.Ordinal));
    }

    /// <summary>Puts the player into two test groups (cohort C of one of them), as a stored assignment read at start-up.</summary>
    private void JoinTestGroups()
    {
        // Config and store entries have to be in place before InitGameData at the end, which reads
        // them. The selected group 5 is one of the two in the list "1;5".
        mRt.Config("{\"ConfigVersion\":1}");
        mRt.Store.SetString("larkspool_pairwick2_cohortmain_availablegroups", "1;5");
        mRt.Store.SetInt("larkspool_moonglade_cohortmain_type", 1);
        mRt.Store.SetInt("larkspool_moonglade_cohortmain_selectedgroup", 5);
        // The same version as the running one, so that the start does not count as an install
        // session.
        mRt.Store.SetString("larkspool_moonglade_app_ver", mRt.Version);
        mRt.Store.SetInt("larkspool_moonglade_ver", 1);
        mRt.InitGameData();
    }

    /// <summary>
    /// Fixed data for level 4, which the assertions on level_number rely on. The result is the
    /// caller's choice.
    /// </summary>
    private static void SendLateLevelFinish(M.LevelFinishResultTypes result) =>
        M.SendEventLate__level_finish(4, result, 33, 1, "farm_level_4", 6, [new TopWrongItem { ItemName = "cup", Layer = 0, Count = 2 }],
            LevelTypes.Regular, LevelTypes.Regular, false, 0);

    private static string Describe(DeliveredGameEvent e) => Describe(e.EventName, e.Parameters, e.AdditionalParams);

    /// <summary>
    /// Gives "name {key=value, ...}" and appends " +key=value" only when there are additional
    /// parameters, so an unexpected test group would break a catalogue row. The invariant culture
    /// keeps 1.78 from being printed with a comma on some machines.
    /// </summary>
    private static string Describe(GameEventsNames name, IReadOnlyDictionary<string, object> parameters, IReadOnlyDictionary<string, object> additional) =>
        name + " {" + string.Join(", ", parameters.Select(p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture))) + "}"
        + (additional.Count > 0 ? " +" + string.Join(", ", additional.Select(p => p.Key + "=" + p.Value)) : string.Empty);

    /// <summary>
    /// Notes the thread of each delivery and ignores the content, so the list shows both how many
    /// events arrived and where.
    /// </summary>
    private sealed class ThreadRecordingSink : IGameEventsAnalytics
    {
        public List<int> Threads { get; } = [];

        public void SendEvent(GameEventsNames eventName, IReadOnlyDictionary<string, object> parameters, IReadOnlyDictionary<string, object> additionalParameters) =>
            Threads.Add(Environment.CurrentManagedThreadId);
    }
}
