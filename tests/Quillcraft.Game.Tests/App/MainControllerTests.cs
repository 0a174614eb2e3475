/*
 * Drives the game's main loop from start-up through level choice, play, win or exit, and back
 * again. The harness records the calls to screens, ads, services, content checks and gameplay in
 * one ordered list, and its fakes take scripted choices and answers. A test prepares the store,
 * config or consent, creates the harness with Start or StartLater, runs frames until a named state
 * is reached, and then feeds in the next input. Results are read from the call order, the recorded
 * builds, the log and the static game data. Waits are counted in frames, while the session tests
 * also move the clock by hand.
 */
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.App;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.MainLoop;
using FinishResults = Quillcraft.Game.Gameplay.GamePlayController.FinishResults;

namespace Quillcraft.Game.Tests.App;

public sealed class MainControllerTests : IDisposable
{
    /// <summary>
    /// Frames in one simulated second. Timed tests probe just short of a limit: 3 * SECOND - 2 is
    /// 178 frames, two before the three-second mark.
    /// </summary>
    private const int SECOND = 60;

    private readonly GameTestRuntime mRt = new();

    /// <summary>
    /// The content is written before any harness exists, because start-up reads it. A prompt
    /// interval of 100 wins keeps the rate prompt out of tests that win only a few levels; the
    /// tests about the prompt replace this config before they call Start.
    /// </summary>
    public MainControllerTests() => StandardContent.Write(mRt, "\"RatePopupShowAfterWinCntForSession\":100");

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void First_run_starts_level_one_at_once_behind_the_curtain_without_selection_check_or_gate()
    {
        MainLoopHarness loop = Start();

        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");

        // The complete list is compared, so an extra call fails as well as a missing one.
        // ShowChooseLevelScreen, CheckNeedLoadSceneLogic and ShowNeedLoadLevelFake must be absent
        // on a first run.
        Assert.Equal(
            [
                "screens.ShowFaderNow", "services.InitServices", "screens.ActivateGameMode(False)", "gameplay.UnloadUnUsed",
                "screens.HideGamePrestartScreen", "screens.HidePreloaderScreen", "screens.ShowFader(1)", "screens.HideChooseLevelScreen",
                "ads.ShowBannerAd", "gameplay.InitForGame", "screens.ActivateGameMode(True)", "screens.HideFader", "gameplay.StartGame",
            ],
            loop.Calls.All);
        // The tuple starts with the restore flag and ends with the scene name. The flag is false
        // for a fresh start, true when an in-level save is restored, and null when a level is only
        // viewed.
        Assert.Equal((false, LevelTypes.Regular, LevelTypes.Regular, "scene_level_1"), loop.GamePlay.Builds.Single());
        Assert.True(GlobalGameData.IsInGamePlayNow);
        Assert.Equal(1, mRt.Store.GetInt(MainController.SAVEDATA_GAMEPLAY_SHOWED));
    }

    [Fact]
    public void Start_up_reports_the_game_start_and_each_level_start_with_its_replay_flag()
    {
        // The recorder has to exist before the harness, or the game_started event would be missed.
        RecordingGameEventsAnalytics events = mRt.StartGameEvents();
        MainLoopHarness loop = StartLater(achievedLevel: 3);
        loop.RunToFirstChoice();
        loop.Screens.Choose(2);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 2 playing");
        mRt.Frames(1);

        Assert.Equal([GameEventsNames.game_started, GameEventsNames.level_start], events.Names);
        IReadOnlyDictionary<string, object> start = events.Named(GameEventsNames.level_start).Single().Parameters;
        Assert.Equal(2, start["level_number"]);
        Assert.Equal("scene_level_2", start["level_name"]);
        // Level 2 lies below the achieved level 3, so starting it counts as a replay.
        Assert.Equal(true, start["level_replay"]);
        Assert.Equal("regular", start["level_type"]);
    }

    [Fact]
    public void A_later_launch_opens_the_selection_screen_and_checks_content_and_the_gate_before_building()
    {
        MainLoopHarness loop = StartLater(achievedLevel: 2);

        loop.RunToFirstChoice();
        Assert.True(loop.Screens.SelectionOpen);
        loop.Screens.Choose(2);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 2 playing");

        // The content check and the gate come before ShowFader(1) and InitForGame, so a refusal
        // can still leave the player on the selection screen with nothing built.
        Assert.Equal(
            [
                "screens.ShowChooseLevelScreen(2)", "screens.HideFader", "ads.RemoveAdsPopupCheckAutoShow", "screens.StartChooseLevelScreen",
                "dlc.CheckNeedLoadSceneLogic(2,Regular)", "screens.ShowNeedLoadLevelFake", "screens.ShowFader(1)",
                "screens.HideChooseLevelScreen", "ads.ShowBannerAd", "gameplay.InitForGame", "screens.ActivateGameMode(True)",
                "screens.HideFader", "gameplay.StartGame",
            ],
            loop.Calls.From("screens.ShowChooseLevelScreen(2)"));
        // The slice above begins at the selection screen and cannot show what came before it, so
        // the index is used to check that the banner was hidden directly before.
        Assert.Equal("ads.HideBannerAd", loop.Calls.All[loop.Calls.All.ToList().IndexOf("screens.ShowChooseLevelScreen(2)") - 1]);
    }

    [Fact]
    public void The_selection_screen_is_revealed_one_second_after_it_is_ready()
    {
        MainLoopHarness loop = StartLater(achievedLevel: 2);
        loop.RunUntil(() => loop.Screens.SelectionOpen, "the selection screen");

        // After 58 frames the curtain must still be up; three more make 61, just past the 60
        // frames of one second. Together the two checks bound the delay from both sides.
        mRt.Frames(SECOND - 2);
        Assert.True(loop.Screens.FaderShown);
        mRt.Frames(3);
        Assert.False(loop.Screens.FaderShown);
    }

    [Fact]
    public void A_declined_download_keeps_the_selection_screen_up_for_another_choice()
    {
        MainLoopHarness loop = StartLater(achievedLevel: 3);
        // One answer is queued, so it is used up by the first content check and the second choice
        // is let through.
        loop.DLCLoader.QueuedAnswers.Enqueue(NeedLoadLevelScreenOkClickType.Close);
        loop.RunToFirstChoice();

        loop.Screens.Choose(3);
        mRt.Frames(10);
        Assert.Equal(0, loop.Calls.Count("gameplay.InitForGame"));
        Assert.True(loop.Screens.SelectionOpen);

        loop.Screens.Choose(2);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 2 playing");
        Assert.Equal("scene_level_2", loop.GamePlay.Builds.Single().Scene);
        // A count of one shows that the declined choice left the same screen open instead of
        // opening it anew.
        Assert.Equal(1, loop.Calls.Count("screens.ShowChooseLevelScreen(3)"));
    }

    [Fact]
    public void Winning_the_current_level_then_Next_starts_the_new_achieved_level_without_the_selection_screen()
    {
        MainLoopHarness loop = Start();
        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");

        WinAndAnswer(loop, NextLevelScreenResult.Next);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 2 playing");

        Assert.Equal(2, GlobalGameData.AchievedLevel);
        // Entry 0 is the build of level 1 from the first run, so entry 1 is the level that Next
        // started.
        Assert.Equal("scene_level_2", loop.GamePlay.Builds[1].Scene);
        Assert.Equal(0, loop.Calls.Count("screens.ShowChooseLevelScreen(2)"));
        // The content check already asks for level 2, so the win must have advanced the achieved
        // level before the next level is prepared. The gate is again passed before ShowFader(1).
        Assert.Equal(
            [
                "screens.ShowNextLevelState", "gameplay.ExitSceneAnim(1)", "screens.ShowFader(0)", "screens.ActivateGameMode(False)",
                "gameplay.UnloadUnUsed", "screens.HideGamePrestartScreen", "screens.HidePreloaderScreen", "dlc.CheckNeedLoadSceneLogic(2,Regular)",
                "screens.ShowNeedLoadLevelFake", "screens.ShowFader(1)",
            ],
            loop.Calls.From("screens.ShowNextLevelState").Take(10));
    }

    [Fact]
    public void Home_after_a_win_returns_to_the_selection_screen_at_the_new_achieved_level()
    {
        MainLoopHarness loop = Start();
        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");

        WinAndAnswer(loop, NextLevelScreenResult.Home);
        loop.RunUntil(() => loop.Screens.SelectionStarted, "the selection screen");

        // The first run skips the selection screen, so this single entry comes from the return
        // after the win and carries the advanced level.
        Assert.Equal([2], loop.Screens.ChooseLevelScreenLevels);
    }

    [Fact]
    public void A_declined_download_on_the_Next_path_falls_back_to_the_selection_screen()
    {
        MainLoopHarness loop = Start();
        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");
        // The first run makes no content check, so this answer stays queued until Next asks for
        // level 2.
        loop.DLCLoader.QueuedAnswers.Enqueue(NeedLoadLevelScreenOkClickType.Close);

        WinAndAnswer(loop, NextLevelScreenResult.Next);
        loop.RunUntil(() => loop.Screens.SelectionStarted, "the selection screen");

        // The one build is level 1. Declining stops the path before the gate as well as before the
        // build.
        Assert.Single(loop.GamePlay.Builds);
        Assert.Equal(0, loop.Calls.Count("screens.ShowNeedLoadLevelFake"));
    }

    [Fact]
    public void The_win_waits_three_seconds_then_shows_a_ready_interstitial_before_the_panel()
    {
        MainLoopHarness loop = Start();
        loop.Ads.Ready.Add(PlacementId.game_next_level);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");

        loop.GamePlay.Finish(FinishResults.Success);
        // At 178 frames the panel must not be up yet. The five-frame limit on the following wait
        // then sets the upper bound, so the delay is pinned to about three seconds.
        mRt.Frames(3 * SECOND - 2);
        Assert.Equal(0, loop.Calls.Count("screens.ShowNextLevelState"));
        loop.RunUntil(() => loop.Screens.NextLevelPanelOpen, "the level-won panel", maxFrames: 5);

        // The slice runs to the end of the recorded calls, so nothing may come between the ad and
        // the panel or after the panel.
        Assert.Equal(["ads.ShowAd(game_next_level)", "screens.ShowNextLevelState"], loop.Calls.From("ads.ShowAd(game_next_level)"));
    }

    [Fact]
    public void A_ready_level_start_interstitial_shows_after_the_curtain_and_before_play()
    {
        MainLoopHarness loop = Start();
        loop.Ads.Ready.Add(PlacementId.start_level_start);

        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");

        // The ad sits between the lifted curtain and StartGame, so play must not begin until the
        // ad call has been made.
        Assert.Equal(["screens.HideFader", "ads.ShowAd(start_level_start)", "gameplay.StartGame"], loop.Calls.All.TakeLast(3));
    }

    /// <summary>
    /// Only the first row advances: level 2 is won while 2 is the achieved level, giving 3. In the
    /// second row an old level is won and 3 stays. The rare and VIP rows leave the achieved level
    /// at 2 and are recorded through their own completed status instead.
    /// </summary>
    public static TheoryData<LevelTypes, int, int, int, bool> WinCases => new()
    {
        // type, achieved level, selected level, achieved after the win, status completed
        { LevelTypes.Regular, 2, 2, 3, false },
        { LevelTypes.Regular, 3, 1, 3, false },
        { LevelTypes.Rare, 2, 1, 2, true },
        { LevelTypes.Vip, 2, 1, 2, true },
    };

    [Theory]
    [MemberData(nameof(WinCases))]
    public void Only_a_win_of_the_current_regular_level_advances_the_achieved_level(LevelTypes type, int achieved, int selected, int achievedAfter, bool completed)
    {
        MainLoopHarness loop = StartLater(achieved);
        loop.RunToFirstChoice();
        loop.Screens.Choose(selected, type, type);
        loop.RunUntil(() => loop.GamePlay.Playing, "the level playing");

        WinAndAnswer(loop, NextLevelScreenResult.Home);
        loop.RunUntil(() => loop.Screens.SelectionStarted, "the selection screen");

        Assert.Equal(achievedAfter, GlobalGameData.AchievedLevel);
        // The last selection screen must have been opened with the updated value, which shows that
        // the level is advanced before the screen is shown.
        Assert.Equal(achievedAfter, loop.Screens.ChooseLevelScreenLevels[^1]);
        if (completed)
        {
            Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Completed, LevelStatusManager.GetStatusForLevel(type, selected, 0));
        }

        // The session counter rises for each of the four cases, whether or not the achieved level
        // moved.
        Assert.Equal(1, GlobalGameData.LevelsPerSessionFinished);
    }

    [Fact]
    public void Past_the_loop_Next_starts_the_achieved_level_and_its_win_advances_again()
    {
        // MaxLoopLevel is 3 in the standard content: level 4 is the wrapped level 1.
        MainLoopHarness loop = StartLater(achievedLevel: 3);
        loop.RunToFirstChoice();
        loop.Screens.Choose(3);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 3 playing");

        WinAndAnswer(loop, NextLevelScreenResult.Next);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 4 playing");
        // The level number itself keeps growing past the loop; wrapping affects only which scene
        // is built.
        Assert.Equal(4, GlobalGameData.SelectedLevel);
        Assert.Equal("scene_level_1", loop.GamePlay.Builds[^1].Scene);

        WinAndAnswer(loop, NextLevelScreenResult.Next);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 5 playing");
        Assert.Equal(5, GlobalGameData.AchievedLevel);
        // Level 5 wraps in the same way: with three levels in the loop it falls on 5 - 3 = 2,
        // hence the second scene.
        Assert.Equal("scene_level_2", loop.GamePlay.Builds[^1].Scene);
    }

    /// <summary>
    /// Each array entry is the expected result after one more win. With an interval of 2 the four
    /// wins give no, yes, no, yes; with 3 the prompt comes after the third win and the fourth
    /// begins a new count.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, true, true })]
    [InlineData(2, new[] { false, true, false, true })]
    [InlineData(3, new[] { false, false, true, false })]
    public void The_rate_prompt_shows_every_n_wins_of_a_play_session(int winsPerPrompt, bool[] promptAfterWin)
    {
        // This replaces the interval of 100 set in the constructor and must come before Start. The
        // loop limit of 3 is kept so that the wins beyond level 3 still have content to build.
        mRt.Config("{\"ConfigVersion\":3,\"MaxLoopLevel\":3,\"RatePopupShowAfterWinCntForSession\":" + winsPerPrompt + "}");
        MainLoopHarness loop = Start();
        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");

        foreach (bool prompt in promptAfterWin)
        {
            // The call count adds up over the whole run, so each pass compares with the count
            // taken just before its own win.
            int before = loop.Calls.Count("screens.ShowRateGameScreen");
            WinAndAnswer(loop, NextLevelScreenResult.Next);
            loop.RunUntil(() => loop.GamePlay.Playing, "the next level playing");
            Assert.Equal(prompt ? before + 1 : before, loop.Calls.Count("screens.ShowRateGameScreen"));
        }
    }

    [Fact]
    public void A_new_play_session_restarts_the_win_count_for_the_rate_prompt()
    {
        mRt.Config("{\"ConfigVersion\":3,\"MaxLoopLevel\":3,\"RatePopupShowAfterWinCntForSession\":2}");
        MainLoopHarness loop = Start();
        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");
        WinAndAnswer(loop, NextLevelScreenResult.Next);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 2 playing");
        // One win is counted out of the two needed, so another win in the same session would bring
        // up the prompt.
        Assert.Equal(1, loop.Main.WinCntForRateGameShow);

        mRt.Backend.LoseFocus();
        // A frame runs on each side of the clock change so that the focus loss is handled at the
        // old time and the return at the new one.
        mRt.Frames(1);
        mRt.Clock.Advance(TimeSpan.FromMinutes(31));
        mRt.Backend.GainFocus();
        mRt.Frames(1);
        WinAndAnswer(loop, NextLevelScreenResult.Next);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 3 playing");

        Assert.Equal(0, loop.Calls.Count("screens.ShowRateGameScreen"));
        // The count is 1 and not 2: the new session cleared the earlier win, and only the one
        // after the return is counted.
        Assert.Equal(1, loop.Main.WinCntForRateGameShow);
    }

    /// <summary>
    /// The limit is inclusive: 29.9 minutes stay in the same session, and exactly 30 begin a new
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(29.9, false)]
    [InlineData(30, true)]
    [InlineData(240, true)]
    public void A_focus_loss_of_thirty_minutes_or_more_counts_a_new_play_session(double minutesAway, bool counted)
    {
        Start();
        mRt.Frames(1);
        // The launch itself counts as the first session, which is why the expected values below
        // are 1 and 2 rather than 0 and 1.
        Assert.Equal(1, GlobalGameData.SessionsCount);

        mRt.Backend.LoseFocus();
        mRt.Frames(1);
        mRt.Clock.Advance(TimeSpan.FromMinutes(minutesAway));
        mRt.Backend.GainFocus();
        mRt.Frames(1);

        Assert.Equal(counted ? 2 : 1, GlobalGameData.SessionsCount);
        // The stored value must match the one in memory. The key is written out literally, so
        // renaming it in the game would fail here.
        Assert.Equal(counted ? 2 : 1, mRt.Store.GetInt("larkspool_sessions_counter"));
    }

    [Fact]
    public void Every_launch_counts_a_session_even_right_after_the_last_one()
    {
        Start();
        mRt.Frames(1);
        // The restart keeps the stored data and the clock is not moved, so the second count comes
        // from the launch alone and not from time away.
        mRt.Restart();
        Start();
        mRt.Frames(1);

        Assert.Equal(2, GlobalGameData.SessionsCount);
    }

    /// <summary>
    /// A value v maps to 0.5 + v / 2, so 0.25 becomes 0.625 and 1 stays 1. A next value of zero or
    /// below is passed on unchanged, as the rows with 0 and -1 show; halving it would turn 0 into
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f, 0.75f)]
    [InlineData(0.5f, 1f, 0.75f, 1f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.25f, 0f, 0.625f, 0f)]
    [InlineData(0.25f, -1f, 0.625f, -1f)]
    public void Service_progress_fills_the_upper_half_of_the_prestart_bar(float cur, float next, float barCur, float barNext)
    {
        MainLoopHarness loop = Start();

        loop.Main.ShowServicesProgress(cur, next);

        Assert.Equal((barCur, barNext), loop.Screens.PrestartProgress[^1]);
    }

    [Fact]
    public void Start_up_forwards_the_service_initialisers_reports_to_the_prestart_bar()
    {
        MainLoopHarness loop = Start();

        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");

        // With the mapping tested above, these pairs correspond to service reports of (0, 0.5),
        // (0.5, 1) and (1, 1).
        Assert.Equal([(0.5f, 0.75f), (0.75f, 1f), (1f, 1f)], loop.Screens.PrestartProgress);
    }

    [Fact]
    public void Viewing_a_completed_level_shows_it_finished_for_three_seconds_before_the_panel()
    {
        MainLoopHarness loop = StartLater(achievedLevel: 3);
        loop.RunToFirstChoice();
        loop.Screens.Choose(1, action: ChooseLevelScreenLevelPreviewClickAction.View);
        // Viewing goes through StartGameEndAnimOnly in place of StartGame, so the Playing flag
        // used by other tests is not the state to wait for here.
        loop.RunUntil(() => loop.Calls.Count("gameplay.StartGameEndAnimOnly") == 1, "the finished picture");

        mRt.Frames(3 * SECOND - 2);
        Assert.False(loop.Screens.NextLevelPanelOpen);
        loop.RunUntil(() => loop.Screens.NextLevelPanelOpen, "the level-won panel", maxFrames: 5);
        loop.Screens.AnswerNextLevel(NextLevelScreenResult.Home);
        // The count includes the screen shown at launch, so 2 means that the loop has come back to
        // it.
        loop.RunUntil(() => loop.Screens.ChooseLevelScreenLevels.Count == 2, "the selection screen again");

        Assert.Equal((null, LevelTypes.Regular, LevelTypes.Regular, "scene_level_1"), loop.GamePlay.Builds.Single());
        Assert.Equal(0, loop.Calls.Count("gameplay.StartGame"));
        // Viewing is not a win, so the achieved level stays where it was.
        Assert.Equal(3, GlobalGameData.AchievedLevel);
        Assert.Equal(
            ["gameplay.ExitSceneAnim(1)", "screens.ShowFader(0)", "screens.ActivateGameMode(False)"],
            loop.Calls.From("gameplay.ExitSceneAnim(1)").Take(3));
    }

    [Fact]
    public void Next_after_viewing_a_level_starts_the_achieved_level()
    {
        MainLoopHarness loop = StartLater(achievedLevel: 3);
        // Queued before the panel exists, so the run can go straight through the viewing and the
        // panel without stopping to answer.
        loop.Screens.QueuedNextLevelAnswers.Enqueue(NextLevelScreenResult.Next);
        loop.RunToFirstChoice();

        loop.Screens.Choose(1, action: ChooseLevelScreenLevelPreviewClickAction.View);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 3 playing");

        // The viewed level 1 was built first; the last entry is the level that Next started, which
        // is the achieved one and not level 2.
        Assert.Equal("scene_level_3", loop.GamePlay.Builds[^1].Scene);
    }

    [Fact]
    public void A_level_left_with_its_in_level_save_is_built_restoring_it()
    {
        // The save must match the type and number of the level chosen later, since the restore
        // flag is expected for exactly that choice.
        GamePlaySaveManager.SaveData(LevelTypes.Regular, 2, 0, 40, ["cup", "plate"]);
        MainLoopHarness loop = StartLater(achievedLevel: 2);
        loop.RunToFirstChoice();

        loop.Screens.Choose(2);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 2 playing");

        Assert.True(loop.GamePlay.Builds.Single().Restore);
    }

    [Fact]
    public void An_additional_level_announces_itself_before_it_is_built()
    {
        var started = new List<(int, LevelTypes)>();
        MainController.OnAdditionalLevelStartedEvent += (level, type) => started.Add((level, type));
        MainLoopHarness loop = StartLater(achievedLevel: 2);
        loop.RunToFirstChoice();

        loop.Screens.Choose(2, LevelTypes.Rare, LevelTypes.Rare);
        loop.RunUntil(() => loop.GamePlay.Playing, "the rare level playing");

        Assert.Equal([(2, LevelTypes.Rare)], started);
        Assert.Equal(LevelTypes.Rare, GlobalGameData.SelectedLevelType);
        // The rare type picks its own scene for number 2, where the regular type would give
        // scene_level_2.
        Assert.Equal((false, LevelTypes.Rare, LevelTypes.Rare, "rare_level_2"), loop.GamePlay.Builds.Single());
    }

    [Fact]
    public void Leaving_a_level_raises_the_curtain_at_once_and_returns_to_the_selection_screen()
    {
        MainLoopHarness loop = StartLater(achievedLevel: 2);
        loop.RunToFirstChoice();
        loop.Screens.Choose(2);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 2 playing");

        loop.GamePlay.Finish(FinishResults.Exit);
        loop.RunUntil(() => loop.Screens.ChooseLevelScreenLevels.Count == 2, "the selection screen again");

        Assert.False(GlobalGameData.IsInGamePlayNow);
        Assert.Equal(["screens.ShowFader(0)", "screens.ActivateGameMode(False)"], loop.Calls.From("screens.ShowFader(0)").Take(2));
        // Leaving is not a win, so the achieved level is still 2.
        Assert.Equal(2, GlobalGameData.AchievedLevel);
    }

    [Fact]
    public void Only_the_first_selection_screen_of_the_run_logs_that_the_start_up_is_done()
    {
        MainLoopHarness loop = StartLater(achievedLevel: 2);
        loop.RunToFirstChoice();
        Assert.Equal(1, SelectionReadyLines());

        // Two rounds of play and exit bring the selection screen back twice. Together with the
        // first one that makes three screens, while the log line must still have been written
        // once.
        for (int pass = 0; pass < 2; pass++)
        {
            loop.Screens.Choose(2);
            loop.RunUntil(() => loop.GamePlay.Playing, "level 2 playing");
            loop.GamePlay.Finish(FinishResults.Exit);
            loop.RunUntil(() => loop.Screens.SelectionStarted, "the selection screen again");
        }

        Assert.Equal(3, loop.Screens.ChooseLevelScreenLevels.Count);
        Assert.Equal(1, SelectionReadyLines());
    }

    [Fact]
    public void A_level_that_cannot_be_built_is_logged_and_the_selection_screen_says_so()
    {
        MainLoopHarness loop = Start();
        // Set before any frame has run, so the level that the first run starts by itself is the
        // one that fails.
        loop.GamePlay.BuildFails = true;

        loop.RunUntil(() => loop.Screens.SelectionStarted, "the selection screen");
        // The selection screen is revealed about a second after it is ready and the popup follows
        // the reveal, so two seconds leave room for both.
        mRt.Frames(2 * SECOND);

        Assert.Equal(0, loop.Calls.Count("gameplay.StartGame"));
        Assert.Equal(1, loop.Calls.Count("screens.ShowInfoPopup"));
        // The popup must wait for the curtain to lift, or the player could not see it, and it
        // comes before the remove-ads check.
        Assert.Equal(["screens.HideFader", "screens.ShowInfoPopup", "ads.RemoveAdsPopupCheckAutoShow"], loop.Calls.From("screens.HideFader").Take(3));
        Assert.Contains("[MainController] level 1 of type Regular could not be built; back to the level selection", mRt.Errors);

        loop.GamePlay.BuildFails = false;
        loop.Screens.Choose(1);
        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing");
        // The count is still one after a successful build, so the failure notice is not repeated
        // once the level works.
        Assert.Equal(1, loop.Calls.Count("screens.ShowInfoPopup"));
    }

    [Fact]
    public void Without_a_consent_answer_start_up_goes_on_after_five_seconds()
    {
        MainLoopHarness loop = Start(consentKnown: false);

        // The limit of 360 frames has to exceed the five-second wait, or the test would stop
        // before start-up goes on.
        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing", maxFrames: 6 * SECOND);

        // The bounds are 295 and 310 frames, so the consent wait must make up nearly all of the
        // time since the runtime began.
        Assert.InRange(mRt.Runtime.Time.FrameCount, 5 * SECOND - 5, 5 * SECOND + 10);
        Assert.Contains(mRt.Logs, m => m.Text.StartsWith("[MainController] the consent state did not arrive within 5 s", StringComparison.Ordinal));
    }

    [Fact]
    public void A_consent_answer_that_arrives_late_ends_the_wait_at_once()
    {
        MainLoopHarness loop = Start(consentKnown: false);
        mRt.Frames(SECOND);

        GDPRManager.SetAccepted();
        // Four of the five seconds are left at this point, so reaching play within ten frames
        // shows that the answer ended the wait and not the time-out.
        loop.RunUntil(() => loop.GamePlay.Playing, "level 1 playing", maxFrames: 10);

        Assert.Equal(1, mRt.Store.GetInt(GDPRManager.SAVEDATA_GDPR_ACCEPTED));
    }

    /// <summary>
    /// Consent is answered before the harness is created, so start-up does not spend five seconds
    /// waiting for it. Pass false to test that wait.
    /// </summary>
    private MainLoopHarness Start(bool consentKnown = true)
    {
        if (consentKnown)
        {
            GDPRManager.SetAcceptedForNow();
        }

        return new MainLoopHarness(mRt);
    }

    /// <summary>A player who has played before and reached <paramref name="achievedLevel"/>.</summary>
    private MainLoopHarness StartLater(int achievedLevel)
    {
        // The values must be in the store before Start creates the harness; they are what makes
        // the launch count as a later one, with the selection screen in place of an immediate
        // level 1.
        mRt.Store.SetString(StoreKeys.APP_VERSION, "1.0.0");
        mRt.Store.SetInt(StoreKeys.GAME_STATE, 0);
        mRt.Store.SetInt(StoreKeys.LEVEL, achievedLevel);
        return Start();
    }

    /// <summary>
    /// Only the fixed beginning of the line is matched, so the text after it may vary.
    /// </summary>
    private int SelectionReadyLines() => mRt.Logs.Count(m => m.Text.StartsWith("[MainController] level selection ready ", StringComparison.Ordinal));

    /// <summary>
    /// Waiting for the panel also covers the three-second pause after a win and any ad before it.
    /// The method returns as soon as the answer is given, so the caller has to run frames until the
    /// loop reaches its next state.
    /// </summary>
    private void WinAndAnswer(MainLoopHarness loop, NextLevelScreenResult answer)
    {
        loop.GamePlay.Finish(FinishResults.Success);
        loop.RunUntil(() => loop.Screens.NextLevelPanelOpen, "the level-won panel");
        loop.Screens.AnswerNextLevel(answer);
    }
}
