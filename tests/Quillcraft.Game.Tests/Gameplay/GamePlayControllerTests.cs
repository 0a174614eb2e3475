/*
 * Plays whole levels through the controller and checks what comes out: results, saves, hints,
 * progress and analytics events. PlayFixture begins a level with named items, and the tests then
 * find, drop, pull out or click while frames run. Play.Restart stands for closing and reopening
 * the game, so what is read afterwards has to come from storage. The runtime, the fixture and the
 * static game data are shared within a test, which is why levels, hint counts and ads are set up
 * before the level begins.
 */
using Quillcraft.Engine.IO;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Content;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.Hud;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay;

public sealed class GamePlayControllerTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    /// <summary>
    /// Null until Play is first read or a test assigns a fixture with its own configuration. Such a
    /// test must assign it before touching Play, which would otherwise create the default one.
    /// </summary>
    private PlayFixture? mPlayFixture;

    // Made on first use, so that a test can first choose the configuration it plays with.
    private PlayFixture Play => mPlayFixture ??= new PlayFixture(mRt);

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void Dragging_every_icon_onto_its_item_wins_the_level_and_stores_the_next_one()
    {
        Play.Play(1, needRestore: false, "cup", "kite", "pear");

        // Found in another order than the items were given, so the MatchItem calls below follow
        // the player and not the level.
        foreach (string name in new[] { "kite", "cup", "pear" })
        {
            Play.Find(name);
        }

        // Gives the winning sequence time to end; only then are the result, the stored level and
        // the removed save checked.
        Play.Frames(120);
        Assert.Equal([GamePlayController.FinishResults.Success], Play.Results);
        Assert.Equal(["MatchItem kite", "MatchItem cup", "MatchItem pear"], Play.Scene.Calls.Where(c => c.StartsWith("MatchItem", StringComparison.Ordinal)));
        Assert.Equal(2, mRt.Store.GetInt(StoreKeys.LEVEL, 0));
        Assert.False(GamePlaySaveManager.ExistsSaveData(LevelTypes.Regular, 1));
        DeliveredGameEvent finish = Assert.Single(Play.Events.Named(GameEventsNames.level_finish));
        Assert.Equal("win", finish.Parameters["result"]);
    }

    [Fact]
    public void Closing_the_game_during_the_win_keeps_the_next_level_and_leaves_no_save_of_the_won_one()
    {
        Play.Play(1, needRestore: false, "cup", "kite", "pear");
        Play.Find("cup");
        Play.Find("kite");
        // The kill test below shows that 40 frames after a find are enough for a save to exist, so
        // the win has something to remove.
        Play.Frames(40);
        Play.Find("pear");

        // The window closes while the winning sequence runs, before the loop moves the level on.
        mRt.Backend.LoseFocus();
        Play.Frames(2);
        Play.Restart();

        Assert.Equal(2, GlobalGameData.AchievedLevel);
        Assert.False(GamePlaySaveManager.ExistsSaveData(LevelTypes.Regular, 1));
    }

    [Fact]
    public void A_save_that_covers_every_item_is_dropped_when_the_level_opens()
    {
        // The save lists both items of the level, so restoring it would leave nothing to find.
        GamePlaySaveManager.SaveData(LevelTypes.Regular, 1, 0, 12, ["cup", "kite"]);

        Play.Play(1, needRestore: true, "cup", "kite");

        Assert.False(GamePlaySaveManager.ExistsSaveData(LevelTypes.Regular, 1));
        Assert.DoesNotContain(Play.Scene.Calls, c => c.StartsWith("RestoreGame", StringComparison.Ordinal));
        // Both items are back in the strip: the level starts over instead of resuming.
        Assert.Equal(2, Play.Strip.ItemsLeftCount);
    }

    [Fact]
    public void Back_after_three_finds_restores_the_three_found_items_after_a_restart()
    {
        Play.Play(1, needRestore: false, "cup", "kite", "pear", "ball");
        Play.Find("cup");
        Play.Find("pear");
        Play.Find("ball");
        Play.Click(Play.Controller.gamePlayUI.backBtn);
        Assert.Equal([GamePlayController.FinishResults.Exit], Play.Results);

        // The restart drops what is in memory, so the three finds can only come back from the save
        // made on the way out.
        Play.Restart();
        Play.Play(1, needRestore: true, "cup", "kite", "pear", "ball");

        Assert.Contains("RestoreGame 0 cup,pear,ball", Play.Scene.Calls);
        // The restored items must be missing from the strip and included in the counter, or the
        // player could not finish with the one item left.
        Assert.Equal(["kite"], Play.Strip.Elements.Select(e => e.ItemName));
        Assert.Equal("3/4", Play.Controller.gamePlayUI.itemsCounterUI.counterText.Text);
    }

    [Fact]
    public void A_kill_right_after_a_find_still_resumes_with_it_found()
    {
        Play.Play(1, needRestore: false, "cup", "kite", "pear");
        Play.Find("kite");
        // There is no back click and no loss of focus here, so the find itself has to lead to the
        // save.
        Play.Frames(40);

        Play.Restart();

        IGamePlaySaveData? save = GamePlaySaveManager.LoadData(LevelTypes.Regular, 1);
        Assert.NotNull(save);
        Assert.Equal(["kite"], save.SavedFoundItemsList);
    }

    [Fact]
    public void Wrong_drops_are_counted_per_item_and_layer_and_the_most_dropped_one_is_reported()
    {
        Play.Play(1, needRestore: false, "cup", "kite", "pear");
        Play.DropWrong("cup");
        Play.DropWrong("kite");
        Play.DropWrong("cup");
        Play.DropWrong("cup");

        // Three wrong drops of the cup beat one of the kite, and the kite gets no entry of its
        // own.
        TopWrongItem top = Assert.Single(Play.Controller.GetTopWrongItems());
        Assert.Equal(("cup", 0, 3), (top.ItemName, top.Layer, top.Count));

        Play.Click(Play.Controller.gamePlayUI.backBtn);
        DeliveredGameEvent finish = Assert.Single(Play.Events.Named(GameEventsNames.level_finish));
        Assert.Equal("exit", finish.Parameters["result"]);
        Assert.Equal("cup", finish.Parameters["layer0_top_wrong_try"]);
    }

    /// <summary>
    /// The two halves show the rounding: 1 of 8 is 12.5 and goes down to the even 12, while 3 of 8
    /// is 37.5 and goes up to the even 38. The thirds round as usual, 33.3 to 33 and 66.7 to 67.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 12)]
    [InlineData(8, 3, 38)]
    [InlineData(3, 1, 33)]
    [InlineData(3, 2, 67)]
    public void Progress_is_the_share_found_rounded_half_to_even(int items, int found, int percent)
    {
        string[] names = Enumerable.Range(0, items).Select(i => "item" + i).ToArray();
        Play.Play(1, needRestore: false, names);
        foreach (string name in names.Take(found))
        {
            Play.Find(name);
        }

        Play.Frames(30);
        Assert.Equal(percent, Play.Controller.gamePlayUI.progressSlider.CurPercent);
    }

    [Fact]
    public void A_level_whose_scene_cannot_be_loaded_is_reported_to_the_loop()
    {
        // The loader has to be replaced before InitForGame, which asks it for the scene.
        Play.Controller.SetupDI(new MissingSceneLoader());
        bool? built = null;

        Play.Controller.InitForGame(false, LevelTypes.Regular, LevelTypes.Regular, GlobalGameData.LevelDifficulty!, ok => built = ok);
        Play.Frames(2);

        // Null would mean that the controller never answered, and Assert.False fails on it too.
        Assert.False(built);
    }

    [Fact]
    public void Hints_earned_during_play_survive_a_close_that_saved_nothing_else()
    {
        Play.Play(1, needRestore: false, "cup", "kite");
        // The starting stock is read rather than assumed, so the check holds whatever a new player
        // is given.
        int before = GlobalGameData.BoosterHintCount;

        GlobalGameData.IncreaseBoosterHint(2);
        // Nothing was found and no exit was made, so the increase has to be stored without help
        // from a level save.
        Play.Restart();

        Assert.Equal(before + 2, GlobalGameData.BoosterHintCount);
    }

    [Fact]
    public void A_hint_offers_the_automatic_popups_before_spending_the_hint_then_points_at_a_missing_item()
    {
        // Hints cannot be used on level 1, as a test below shows, so this one plays level 2.
        GlobalGameData.AchievedLevel = 2;
        GlobalGameData.BoosterHintCount = 1;
        Play.Play(2, needRestore: false, "cup", "kite");
        Assert.True(Play.Controller.CanUseHint());

        Play.Click(Play.Controller.gamePlayUI.hintBtn);
        Play.Frames(60);

        // The one hint is already spent while the arrow still points, and the button stays locked
        // so that a second press cannot start another demonstration.
        Assert.Equal(0, GlobalGameData.BoosterHintCount);
        Assert.True(TutorialManager.Instance!.Arrow!.SceneObject.ActiveSelf);
        Assert.False(Play.Controller.gamePlayUI.hintBtn.IsInteractable);

        // The demonstration lasts until the next press.
        Play.PullOut("kite");
        Play.Release();
        Play.Frames(30);
        // HintUsed is read after the press that ends the demonstration, together with the button's
        // return.
        Assert.Equal(1, Play.Controller.HintUsed);
        Assert.True(Play.Controller.gamePlayUI.hintBtn.IsInteractable);
    }

    [Fact]
    public void The_hint_button_shows_as_unavailable_until_the_strip_is_in_even_after_a_level_left_during_its_start()
    {
        GlobalGameData.AchievedLevel = 3;
        GlobalGameData.BoosterHintCount = 2;
        BoosterHintBtn hint = Play.Controller.gamePlayUI.hintBtn;

        // Begin is used with a short run of frames, so the test can look at the button and leave
        // while the level is still starting.
        Play.Begin(2, needRestore: false, "cup", "kite");
        Play.Frames(30);
        Assert.False(hint.IsInteractable, "the hint button looks live while the cover dissolves");
        Play.Click(Play.Controller.gamePlayUI.backBtn);
        Assert.Equal([GamePlayController.FinishResults.Exit], Play.Results);

        // The first level was left before its start finished; nothing left over from it may unlock
        // the button during this one.
        Play.Begin(3, needRestore: false, "cup", "kite");
        Play.Frames(30);
        Assert.False(hint.IsInteractable, "the hint button looks live during the next level's start");
        // This click comes too early and must cost nothing: both hints are still there once the
        // start has run out.
        Play.Click(hint);
        Play.Frames(PlayFixture.START_FRAMES);
        Assert.Equal(2, GlobalGameData.BoosterHintCount);

        Assert.True(hint.IsInteractable, "the hint button stays unavailable after the start");
        // The same click now takes one hint, which shows that the earlier one was refused because
        // of its timing.
        Play.Click(hint);
        Play.Frames(60);
        Assert.Equal(1, GlobalGameData.BoosterHintCount);
    }

    /// <summary>
    /// With the Standard logic an ad is shown, and only watching it to the end gives a hint to use.
    /// With AdsLimited_AdsX3 no ad is shown at the click and no hint is used, even though the
    /// viewer would have watched.
    /// </summary>
    [Theory]
    [InlineData(HintForInAppOrAdsLogicTypes.Standard, true, 1)]
    [InlineData(HintForInAppOrAdsLogicTypes.Standard, false, 0)]
    [InlineData(HintForInAppOrAdsLogicTypes.AdsLimited_AdsX3, true, 0)]
    public void Without_hints_the_button_asks_for_an_ad_or_opens_the_offers(HintForInAppOrAdsLogicTypes logic, bool adWatched, int hintsUsed)
    {
        // Assigned to the field as well, so that Play would return this fixture and not build a
        // second one on the same runtime.
        PlayFixture play = mPlayFixture = new PlayFixture(mRt, "\"HintForInAppOrAdsLogic\":" + (int)logic);
        GlobalGameData.AchievedLevel = 2;
        GlobalGameData.BoosterHintCount = 0;
        mRt.StartAds();
        // Decided before the click, because the ad it triggers is answered with this action.
        mRt.Platform.Ads.NextViewerAction = adWatched ? AdViewerAction.Watch : AdViewerAction.CloseEarly;
        play.Play(2, needRestore: false, "cup", "kite");

        play.Click(play.Controller.gamePlayUI.hintBtn);
        play.Frames(30);
        // A press ends the hint demonstration where there is one, as in the hint test above;
        // without a hint it is an ordinary pull and the count stays 0.
        play.PullOut("cup");
        play.Release();
        play.Frames(30);

        bool standard = logic == HintForInAppOrAdsLogicTypes.Standard;
        Assert.Equal(standard ? [nameof(PlacementId.Hint)] : [], mRt.Platform.Ads.Shows.Select(show => show.Placement));
        Assert.False(GlobalGameData.Pause, "the offers gave the pause back");
        Assert.Equal(hintsUsed, play.Controller.HintUsed);
    }

    [Fact]
    public void On_the_first_level_the_hint_button_is_hidden_and_no_hint_can_be_used()
    {
        Play.Play(1, needRestore: false, "cup", "kite");

        Assert.False(Play.Controller.gamePlayUI.hintBtn.SceneObject.ActiveSelf);
        Assert.False(Play.Controller.CanUseHint());
    }

    [Fact]
    public void Presses_in_the_strip_and_the_back_button_wait_while_an_ad_shows()
    {
        Play.Play(1, needRestore: false, "cup", "kite");
        int presses = 0;
        Play.Strip.OnActionStartedEvent += () => presses++;
        // Keeps an ad on screen until EndHeldShow, so the presses below fall within it.
        mRt.BeginHeldShow();

        Play.PullOut("cup");
        Play.Release();
        Play.Click(Play.Controller.gamePlayUI.backBtn);

        Assert.Equal(0, presses);
        Assert.Empty(Play.Results);
        mRt.EndHeldShow();
        // The same pull counts once the ad is gone, so the zero above came from the ad and not
        // from a handler that never fires.
        Play.PullOut("cup");
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// Answers within the call: no scene for any level, and Ok to the loading question, so the
    /// missing scene is the one thing that can stop the start.
    /// </summary>
    private sealed class MissingSceneLoader : IDLCLoader
    {
        public void LoadScene(LevelTypes levelType, LevelDiff levelDiff, Action<SceneTemplate?> complete) => complete(null);

        public void CheckNeedLoadSceneLogic(int level, LevelTypes levelType, Action<NeedLoadLevelScreenOkClickType> complete) =>
            complete(NeedLoadLevelScreenOkClickType.Ok);
    }
}
