/*
 * Plays the whole game through its input path and checks what a player would meet: consent, wins,
 * Next and Home, viewing and replaying pictures, the level loop, restarts and the back key. Each
 * test drives the GameSession with waits and taps, lets its bot finish levels where a win is
 * needed, then reads the screens, GlobalGameData and the recorded analytics events. AcceptConsent
 * gets past the first popup and ActiveRegularTile settles the selection screen, so tests call them
 * before going on. Buttons are found by their localized text, looked up by the same keys
 * throughout.
 */
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.Hud;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.EndToEnd.Tests.Game;

public sealed class WholeGameTests : IDisposable
{
    /// <summary>
    /// Frames given to a section announcement to open before the selection counts as free of one.
    /// </summary>
    private const int ANNOUNCEMENT_FRAMES = 60;
    /// <summary>
    /// The most frames the game may take to stop after the back key: 300.
    /// </summary>
    private const int QUIT_FRAMES = 60 * 5;

    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts as a new player on an empty
    /// data folder.
    /// </summary>
    private readonly GameSession mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void A_first_launch_asks_for_consent_over_the_curtain_then_starts_level_one_without_the_selection_screen()
    {
        // Set before the first wait runs any frames; AcceptConsent needs a consent state that
        // applies, or its popup never comes.
        mGame.Platform.Ads.Configuration = new AdNetworkConfiguration(AdConsentDialogState.Applies, "DE");

        AcceptConsent();
        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow, "level 1 being played");

        Assert.True(GDPRManager.IsAccepted);
        Assert.True(mGame.Platform.Ads.HasUserConsent);
        Assert.Equal(1, GlobalGameData.SelectedLevel);
        // The selection screen must be absent even now that the level is running: a first launch
        // goes straight into level 1.
        Assert.Null(mGame.Driver.Find<ChooseLevelScreenV2>());
    }

    [Fact]
    public void A_returning_player_sees_the_selection_screen_and_keeps_progress_and_hints_across_restarts()
    {
        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow, "level 1 being played");
        // Read before the restart, so the later comparison does not depend on how many hints a new
        // player is given.
        int hints = GlobalGameData.BoosterHintCount;

        mGame.Restart();
        mGame.Driver.WaitFor<ChooseLevelScreenV2>();

        Assert.Equal(1, GlobalGameData.AchievedLevel);
        Assert.Equal(hints, GlobalGameData.BoosterHintCount);
        Assert.False(GlobalGameData.IsInGamePlayNow);
    }

    [Fact]
    public void A_new_player_goes_from_the_tutorial_by_next_and_home_to_level_three_which_a_restart_keeps_active()
    {
        mGame.Platform.Ads.Configuration = new AdNetworkConfiguration(AdConsentDialogState.Applies, "DE");
        AcceptConsent();

        // The tutorial's arrow has to appear before the bot takes over, which proves that level 1
        // opened with its tutorial.
        mGame.Driver.WaitFor<TutorArrow>();
        Assert.Equal(1, GlobalGameData.SelectedLevel);
        mGame.PlayLevelToItsLastFind();
        mGame.Driver.TapWhenReachable(mGame.Driver.WaitForLabelled<Button>(LocalizationManagerText("key_next")));

        // Waits for the level that Next opens to be in play before the bot starts, so no separate
        // wait is needed after the tap.
        mGame.PlayLevelToItsLastFind();
        Assert.Equal(2, GlobalGameData.SelectedLevel);
        Assert.Null(mGame.Driver.Find<ChooseLevelScreenV2>());
        mGame.Driver.TapWhenReachable(mGame.Driver.WaitForLabelled<Button>(LocalizationManagerText("key_home")));

        // Levels 1 and 2 are won by now, which makes 3 the level to play next.
        Assert.Equal(3, ActiveRegularTile().CurLevel);
        // Taken after both wins, so hints gained or spent while playing are already counted.
        int hints = GlobalGameData.BoosterHintCount;

        mGame.Restart();

        ChooseLevelScreenLevelPreview active = ActiveRegularTile();
        Assert.Equal(3, active.CurLevel);
        Assert.Equal(3, GlobalGameData.AchievedLevel);
        Assert.Equal(hints, GlobalGameData.BoosterHintCount);
        mGame.Driver.TapWhenReachable(active.btn!);
        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow, "level 3 being played");
        Assert.Equal(3, GlobalGameData.SelectedLevel);
    }

    [Fact]
    public void A_won_picture_opened_again_to_view_shows_its_panel_and_leads_home_without_a_level_played()
    {
        mGame.PlayLevelToItsLastFind();
        mGame.Driver.TapWhenReachable(mGame.Driver.WaitForLabelled<Button>(LocalizationManagerText("key_home")));
        // Called for its waiting, not its result: it returns once the tiles are in view and no
        // announcement lies over them.
        ActiveRegularTile();
        // After one win exactly one regular tile is completed; Single fails the test if there are
        // none or several.
        ChooseLevelScreenLevelPreview won = mGame.Driver.FindAll<ChooseLevelScreenLevelPreview>()
            .Single(t => t.LevelType == LevelTypes.Regular && t.CurStatus == ChooseLevelScreenLevelPreviewStatuses.Completed);
        // The count before viewing is the baseline. It must be above zero, or the equality at the
        // end would also hold if level starts were not recorded at all.
        int levelStarts = LevelStartEvents();
        Assert.True(levelStarts > 0, "the level played was never reported");

        mGame.Driver.TapWhenReachable(won.btn!);
        mGame.Driver.TapWhenReachable(won.btnView!);

        Button home = mGame.Driver.WaitForLabelled<Button>(LocalizationManagerText("key_home"));
        // Viewing selects level 1 again without putting it in play, while the achieved level stays
        // at 2.
        Assert.Equal(1, GlobalGameData.SelectedLevel);
        Assert.False(GlobalGameData.IsInGamePlayNow);
        mGame.Driver.TapWhenReachable(home);
        Assert.Equal(2, ActiveRegularTile().CurLevel);
        Assert.Equal(2, GlobalGameData.AchievedLevel);
        Assert.Equal(levelStarts, LevelStartEvents());
    }

    [Fact]
    public void The_title_names_the_level_in_play_through_its_win_and_in_a_replay_of_an_earlier_one()
    {
        mGame.PlayLevelToItsLastFind();
        mGame.Driver.TapWhenReachable(mGame.Driver.WaitForLabelled<Button>(LocalizationManagerText("key_next")));
        mGame.PlayLevelToItsLastFind();
        // The won level's number stays over its finished picture after the achieved level has moved on.
        Button home = mGame.Driver.WaitForLabelled<Button>(LocalizationManagerText("key_home"));
        Assert.Equal(3, GlobalGameData.AchievedLevel);
        Assert.Equal(LevelTitle(2), Title());
        mGame.Driver.TapWhenReachable(home);
        ActiveRegularTile();
        // Picked by its number, because levels 1 and 2 are both completed here and the status
        // would match two tiles.
        ChooseLevelScreenLevelPreview first = mGame.Driver.FindAll<ChooseLevelScreenLevelPreview>()
            .Single(t => t.LevelType == LevelTypes.Regular && t.CurLevel == 1);

        mGame.Driver.TapWhenReachable(first.btn!);
        // The tap on the tile comes first; its play button is then waited for until it can be
        // reached.
        mGame.Driver.TapWhenReachable(first.btnPlay!);
        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow && GlobalGameData.SelectedLevel == 1, "level 1 being replayed");

        Assert.Equal(3, GlobalGameData.AchievedLevel);
        Assert.Equal(LevelTitle(1), Title());
    }

    [Fact]
    public void Past_the_last_level_of_the_loop_next_goes_on_to_ever_higher_levels_that_replay_earlier_pictures()
    {
        // With a MaxLoopLevel of 5, say, wrapped is 6: the loop wins levels 1 to 6, the last Next
        // leads to level 7, and level 6 must have used the scene of level 1.
        int wrapped = GlobalGameData.MaxLoopLevel + 1;
        var scenes = new Dictionary<int, string>();
        for (int level = 1; level <= wrapped; level++)
        {
            mGame.PlayLevelToItsLastFind();
            Assert.Equal(level, GlobalGameData.SelectedLevel);
            // Read before Next is tapped, while the selected scene is still that of the level just
            // won.
            scenes[level] = GlobalGameData.SelectedSceneName;
            mGame.Driver.TapWhenReachable(mGame.Driver.WaitForLabelled<Button>(LocalizationManagerText("key_next")));
        }

        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow && GlobalGameData.SelectedLevel == wrapped + 1, $"level {wrapped + 1} being played");
        Assert.Equal(wrapped + 1, GlobalGameData.AchievedLevel);
        Assert.Equal(scenes[1], scenes[wrapped]);
    }

    [Fact]
    public void The_back_key_leaves_a_level_in_play_for_the_selection_as_the_back_button_does_and_there_quits_the_game()
    {
        // Yields the controller only once it has a GameManager and play has begun; null keeps the
        // wait going.
        GamePlayController play = mGame.Driver.WaitFor(
            () => mGame.Driver.Find<GamePlayController>() is { GameManager: not null } c && GlobalGameData.IsInGamePlayNow ? c : null, "level 1 being played");
        // The key is pressed only when the button it stands for could be tapped too, so a level
        // still covered cannot swallow it.
        mGame.Driver.WaitUntil(() => mGame.Driver.IsReachable(play.gamePlayUI.backBtn), "the back button in reach");

        mGame.Driver.PressKey(Key.Escape);

        Assert.Equal(1, ActiveRegularTile().CurLevel);
        Assert.False(GlobalGameData.IsInGamePlayNow);
        // Leaving by the key must be reported as an exit, not only change the screen.
        Assert.Contains(mGame.Platform.Analytics.Events, e => e.Name == "level_finish" && e.Parameters["result"].ToString() == "exit");
        Assert.True(EscapeEndsTheGame(), "the back key on the selection left the game running");

        // Started again, the game opens on the selection, where the key quits at once.
        mGame.Restart();
        ActiveRegularTile();
        Assert.True(EscapeEndsTheGame(), "the back key on the selection the game opened on left it running");
    }

    /// <summary>Presses the back key and runs the game until it stops by itself, for at most a few seconds.</summary>
    private bool EscapeEndsTheGame()
    {
        // Presses through the backend's script and runs the frames here, because the answer is
        // RunFrame's return value: false means the game has stopped. The key is held for one frame
        // before its release.
        mGame.Runtime.Backend.Script.KeyDown(Key.Escape);
        mGame.Runtime.Backend.Script.KeyUp(Key.Escape, afterFrames: 1);
        for (int frame = 0; frame < QUIT_FRAMES; frame++)
        {
            if (!mGame.Runtime.RunFrame())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Ends with the tap and does not wait for the popup to go, so callers must wait for what they
    /// expect next.
    /// </summary>
    private void AcceptConsent()
    {
        Button accept = mGame.Driver.WaitForLabelled<Button>(LocalizationManagerText("key_consent_accept"));
        GDPRScreen popup = mGame.Driver.WaitFor<GDPRScreen>();
        // The card counts as open only at a scale of exactly 1, so the tap cannot land on a button
        // still moving.
        mGame.Driver.WaitUntil(() => popup.windowRt!.LocalScale.X == 1f, "the consent popup fully shown");
        // Every face on the card is a picture of the interface kit: an image without one is drawn as a bare white box.
        Assert.Empty(popup.windowRt!.SceneObject.GetComponentsInChildren<Image>()
            .Where(image => image.Sprite is null && image.Color.A > 0f)
            .Select(image => image.SceneObject.Name));
        mGame.Driver.Tap(accept);
    }

    /// <summary>
    /// The one regular tile the selection screen shows as the level to play next, once the page is in view and
    /// any announcement of a newly opened section over it has been put off, as a player does.
    /// </summary>
    private ChooseLevelScreenLevelPreview ActiveRegularTile()
    {
        // The tile is looked up afresh on each check, and null means not there yet; two active
        // regular tiles would throw.
        ChooseLevelScreenLevelPreview tile = mGame.Driver.WaitFor(
            () => mGame.Driver.FindAll<ChooseLevelScreenLevelPreview>().SingleOrDefault(t => t.LevelType == LevelTypes.Regular && t.CurStatus == ChooseLevelScreenLevelPreviewStatuses.Active),
            "the active tile of the level selection");
        // Either condition will do, since an announcement already open covers the tile and would
        // keep it out of reach.
        mGame.Driver.WaitUntil(() => mGame.Driver.IsReachable(tile.btn!) || mGame.Driver.Find<NewLevelsSectionUnlockedScreen>() is not null, "the level selection in view");
        // The announcement opens once the curtain is up, a few frames after the tiles come within reach.
        mGame.Driver.Frames(ANNOUNCEMENT_FRAMES);
        // Repeats until no announcement is found, so several in a row are put off one by one. Each
        // must be inactive before the next search, or the same one could be tapped twice.
        while (mGame.Driver.Find<NewLevelsSectionUnlockedScreen>() is { } announcement)
        {
            mGame.Driver.TapWhenReachable(announcement.closeBtn!);
            mGame.Driver.WaitUntil(() => !announcement.SceneObject.ActiveInHierarchy, "the section announcement put off");
        }

        return tile;
    }

    private string Title() => mGame.Driver.WaitFor<GamePlayUI>().levelText.GetComponent<Label>()!.Text;

    /// <summary>
    /// Builds the expected title from the game's own localized pattern, so the comparison holds in
    /// whatever language the game runs.
    /// </summary>
    private static string LevelTitle(int level) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, LocalizationManagerText("key_ingame_level_panel"), level);

    private int LevelStartEvents() => mGame.Platform.Analytics.Events.Count(e => e.Name == "level_start");

    private static string LocalizationManagerText(string key) => Quillcraft.Game.Localization.LocalizationManager.GetLoca(key);
}
