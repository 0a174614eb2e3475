/*
 * Runs the game from launch onwards as one chain of nested coroutines. MainRoutine prepares the
 * stored data, services and consent, then repeats RunPass; each pass tears down the last level,
 * settles on the next one and hands it to PlayOrView, which builds it, plays or shows it, and
 * reacts to the result. A MainLoopSelection carries the choice and the result within a pass, while
 * the fields carry what one pass leaves for the next. Callback operations become waits through
 * CallbackWait, so an operation that never calls back stops the loop at that step. Asset release
 * and heap compaction run while the curtain is opaque.
 */
using System.Collections;
using System.Globalization;
using System.Runtime;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.Game.App;

public sealed partial class MainController
{
    /// <summary>
    /// Preference key that PlayOrView sets to 1 once a level has been started or viewed; a failed
    /// build leaves it untouched.
    /// </summary>
    public const string SAVEDATA_GAMEPLAY_SHOWED = "savedata_gameplay_showed";

    /// <summary>
    /// How long start-up waits for the ad network to say whether consent applies before it goes on with
    /// what is stored: an answer that never comes must not hold the game behind the curtain.
    /// </summary>
    private const float CONSENT_STATE_WAIT_SECONDS = 5f;

    /// <summary>
    /// Spent behind the still opaque curtain, after the selection screen reports that it is ready.
    /// </summary>
    private const float SELECTION_SCREEN_SETTLE_SECONDS = 1f;
    private const float VIEW_BEFORE_PANEL_SECONDS = 3f;
    private const float WIN_BEFORE_PANEL_SECONDS = 3f;
    private const float EXIT_SCENE_ANIM_SECONDS = 1f;
    /// <summary>
    /// A build that takes less than this second shows the bare curtain without its busy indicator.
    /// </summary>
    private const float LEVEL_LOAD_PRELOADER_DELAY = 1f;

    private const string KEY_LEVEL_OPEN_FAILED_TITLE = "key_level_open_failed_title";
    private const string KEY_LEVEL_OPEN_FAILED_TEXT = "key_level_open_failed_text";

    /// <summary>
    /// Raised at the end of RunPass, also after a failed build, but not when the content check
    /// turns the next level down.
    /// </summary>
    private int mLoopCount;
    private bool mFirstRun;
    /// <summary>
    /// Whether a save exists for the level about to be built; it is valid only from the lookup in
    /// PlayOrView until Build has read it.
    /// </summary>
    private bool mNeedRestore;
    /// <summary>
    /// Carries the player's Next answer from the level-won panel into the following pass, which
    /// clears it as soon as it is read.
    /// </summary>
    private bool mNeedGoNextLevel;

    /// <summary>The level of the last pass could not be built; the selection screen says so once it is up.</summary>
    private bool mLevelOpenFailed;

    /// <summary>The start-up ends with the first selection screen of the run; later returns to it are no start-up.</summary>
    private bool mSelectionShownOnce;

    /// <summary>Passes of the loop completed since launch.</summary>
    public int LoopCount => mLoopCount;

    /// <summary>
    /// Started once by Start and never finishes by itself. Each step waits for the one before it,
    /// so the consent prompt and the first level come only after game data is loaded and the
    /// services call has completed.
    /// </summary>
    private IEnumerator MainRoutine()
    {
        mLoopCount = 0;
        mFirstRun = GlobalGameData.IsInstallSession();
        Screens.ShowFaderNow();
        yield return CallbackWait.For(done => GlobalGameData.Init(done));
        StartupLog.GameDataReady();
        // The progress callback fills the upper half of the bar: a finished fraction of 0.5 is
        // shown as 0.75.
        yield return CallbackWait.For(done => ServicesInitOrderManager.InitServices(ShowServicesProgress, done));
        StartupLog.ServicesStarted();
        if (mFirstRun)
        {
            GameEventsAnalyticsManager.SendEvent_user_props_debug();
        }

        // Completion of the services call does not mean the consent state is there, because the
        // ads manager starts in the background; hence this separate wait before the prompt.
        yield return WaitForConsentState();
        GlobalGameData.RestoreGameMode = false;
        yield return CallbackWait.For(done => GDPRManager.ShowGDPR(GDPRShowTypes.OnGameStart, _ => done()));
        StartupLog.ConsentAnswered();
        mNeedGoNextLevel = false;
        while (true)
        {
            // Every pass gets a fresh selection, so the done flags of the last level cannot end
            // this pass's waits early.
            yield return RunPass(new MainLoopSelection());
        }
    }

    private IEnumerator WaitForConsentState()
    {
        // Reaching the step at 12 s gives a deadline of 17 s; the wait ends at whichever comes
        // first, the state or the deadline.
        double deadline = Time.RealtimeSinceStartup + CONSENT_STATE_WAIT_SECONDS;
        yield return new WaitUntil(() => GDPRManager.Inited || Time.RealtimeSinceStartup >= deadline);
        // The wait ends the same way in both cases, so the state is asked again to tell a timeout
        // from an answer.
        if (!GDPRManager.Inited)
        {
            Log.Warning("[MainController] the consent state did not arrive within " + CONSENT_STATE_WAIT_SECONDS + " s; going on with the stored one");
        }
    }

    /// <summary>
    /// Finds the level in one of three ways: level 1 on the first pass of an install session, the
    /// achieved level after a Next answer, otherwise the player's choice on the selection screen.
    /// </summary>
    private IEnumerator RunPass(MainLoopSelection selection)
    {
        Screens.ActivateGameMode(false);
        yield return CallbackWait.For(GamePlay.UnloadUnUsed);
        yield return CallbackWait.For(Screens.HideGamePrestartScreen);
        Screens.HidePreloaderScreen();

        // The pass count rises even when the build fails, so a level 1 that cannot be built leads
        // to the selection screen instead of being tried again without end.
        if (mFirstRun && mLoopCount == 0)
        {
            selection.Select(1, LevelTypes.Regular, LevelTypes.Regular, ChooseLevelScreenLevelPreviewClickAction.Play);
        }
        else if (mNeedGoNextLevel)
        {
            // Cleared before the content check: if that is not answered with Ok, the next pass
            // falls through to the selection screen.
            mNeedGoNextLevel = false;
            // Next means the achieved level, not the one after the level just played: replaying
            // level 3 with level 10 achieved goes on to level 10.
            selection.Select(GlobalGameData.AchievedLevel, LevelTypes.Regular, LevelTypes.Regular, ChooseLevelScreenLevelPreviewClickAction.Play);
            GlobalGameData.SelectedLevelType = LevelTypes.Regular;
            var check = CallbackWait<NeedLoadLevelScreenOkClickType>.For(done => DLCLoader.CheckNeedLoadSceneLogic(selection.LevelNumber, LevelTypes.Regular, done));
            yield return check;
            if (check.Result != NeedLoadLevelScreenOkClickType.Ok)
            {
                yield break;
            }

            yield return CallbackWait.For(Screens.ShowNeedLoadLevelFake);
        }
        else
        {
            yield return ChooseOnSelectionScreen(selection);
            yield return CallbackWait.For(Screens.ShowNeedLoadLevelFake);
        }

        yield return PlayOrView(selection);
        mLoopCount++;
    }

    /// <summary>
    /// Returns only when a level is chosen and its content check is answered with Ok. The curtain
    /// is opaque on entry and lifted here, which is also how the screen appears after a failed
    /// build.
    /// </summary>
    private IEnumerator ChooseOnSelectionScreen(MainLoopSelection selection)
    {
        Ads.HideBannerAd();
        // Created by hand because the screen takes two callbacks: this one reports once that it is
        // ready, the other delivers the player's choice later.
        var ready = new CallbackWait();
        Screens.ShowChooseLevelScreen(
            GlobalGameData.AchievedLevel,
            ready.Complete,
            (level, type, section, action) =>
            {
                selection.Select(level, type, section, action);
                GlobalGameData.SelectedLevelType = type;
            });
        yield return ready;
        if (!mSelectionShownOnce)
        {
            mSelectionShownOnce = true;
            StartupLog.LevelSelectionReady();
        }

        yield return new WaitForSeconds(SELECTION_SCREEN_SETTLE_SECONDS);
        yield return CallbackWait.For(Screens.HideFader);
        if (mLevelOpenFailed)
        {
            // Cleared before the popup so that one failure is reported once.
            mLevelOpenFailed = false;
            yield return CallbackWait.For(done => Screens.ShowInfoPopup(
                LocalizationManager.GetLoca(KEY_LEVEL_OPEN_FAILED_TITLE),
                LocalizationManager.GetLoca(KEY_LEVEL_OPEN_FAILED_TEXT),
                done));
        }

        yield return CallbackWait.For(Ads.RemoveAdsPopupCheckAutoShow);
        // Choosing is enabled last, so the player cannot pick a level under the curtain, the
        // failure message or the remove-ads offer.
        Screens.StartChooseLevelScreen();
        while (true)
        {
            yield return new WaitUntil(() => selection.SelectionDone);
            var check = CallbackWait<NeedLoadLevelScreenOkClickType>.For(done => DLCLoader.CheckNeedLoadSceneLogic(selection.LevelNumber, selection.LevelType, done));
            yield return check;
            if (check.Result == NeedLoadLevelScreenOkClickType.Ok)
            {
                yield break;
            }

            // Arms the wait again after a refused check; left true, the flag would let the loop
            // check the same level again without a new choice.
            selection.SelectionDone = false;
        }
    }

    /// <summary>
    /// Expects the selection to be filled in. On failure it returns early with the curtain still
    /// opaque, and the next pass opens the selection screen, which reports the failure.
    /// </summary>
    private IEnumerator PlayOrView(MainLoopSelection selection)
    {
        GlobalGameData.SelectedLevel = selection.LevelNumber;
        // Read only after SelectedLevel has been written; a null record means there is nothing to
        // build and is handled below as a failed build.
        LevelDiff? levelRecord = GlobalGameData.LevelDifficulty;
        GlobalGameData.SelectedSceneName = levelRecord?.GetSceneName() ?? string.Empty;
        mNeedRestore = GamePlaySaveManager.ExistsSaveData(selection.LevelType, selection.LevelNumber);
        if (selection.LevelType != LevelTypes.Regular)
        {
            Events.AdditionalLevelStarted?.Invoke(selection.LevelNumber, selection.LevelType);
        }

        yield return CallbackWait.For(done => Screens.ShowFader(LEVEL_LOAD_PRELOADER_DELAY, done));
        // Runs before the new level is built, so the memory of the old one is given back first,
        // and behind the curtain because the collection blocks the frame.
        yield return FreeAssets();
        LogReleased(selection);
        Screens.HideChooseLevelScreen();
        Ads.ShowBannerAd();

        bool view = selection.ClickAction == ChooseLevelScreenLevelPreviewClickAction.View;
        CallbackWait<bool>? build = levelRecord == null ? null : Build(selection, levelRecord, view);
        // Must stay after the Build call, whose lambda reads the flag; cleared earlier, a saved
        // level would be built without its progress.
        mNeedRestore = false;
        if (build != null)
        {
            yield return build;
        }

        // The pattern also matches a null build, so a missing record and a build that answered
        // false take the same way out.
        if (levelRecord == null || build is not { Result: true })
        {
            Log.Error("[MainController] level " + selection.LevelNumber + " of type " + selection.LevelType + " could not be built; back to the level selection");
            mLevelOpenFailed = true;
            mNeedGoNextLevel = false;
            yield break;
        }

        Screens.ActivateGameMode(true);
        if (view)
        {
            yield return View(selection);
        }
        else
        {
            yield return Play(selection, levelRecord);
        }

        Preferences.SetInt(SAVEDATA_GAMEPLAY_SHOWED, 1);
        Preferences.Save();
        // After View the level is already finished and this passes at once; after Play it holds
        // until the gameplay controller calls the finish callback.
        yield return new WaitUntil(() => selection.LevelDone);
        GlobalGameData.IsInGamePlayNow = false;
        yield return HandleResult(selection);
    }

    /// <summary>
    /// The answer tells whether the scene could be built. A viewed level is shown finished, so the
    /// restore flag matters only for play.
    /// </summary>
    private CallbackWait<bool> Build(MainLoopSelection selection, LevelDiff levelRecord, bool view) =>
        CallbackWait<bool>.For(done =>
        {
            if (view)
            {
                GamePlay.InitForFinishPreview(selection.LevelType, selection.LevelTypeSection, levelRecord, done);
            }
            else
            {
                GamePlay.InitForGame(mNeedRestore, selection.LevelType, selection.LevelTypeSection, levelRecord, done);
            }
        });

    /// <summary>
    /// Returns as soon as play has begun; the end of the level arrives through selection.Finish.
    /// The ad comes before StartGame so that the level does not run beneath it, and play starts
    /// however the ad ended.
    /// </summary>
    private IEnumerator Play(MainLoopSelection selection, LevelDiff levelRecord)
    {
        yield return CallbackWait.For(Screens.HideFader);
        if (Ads.AdIsReady(PlacementId.start_level_start, false))
        {
            yield return CallbackWait<AdShowResTypes>.For(done => Ads.ShowAd(PlacementId.start_level_start, done));
        }

        GlobalGameData.IsInGamePlayNow = true;
        GamePlay.StartGame(selection.Finish);
        LogMemory(selection);
        // The fourth argument marks a replay: with level 9 achieved, level 4 gives true and level
        // 9 gives false.
        GameEventsAnalyticsManager.SendEvent__level_start(
            levelRecord.lvl,
            GlobalGameData.PlayedLevelsCount,
            levelRecord.GetSceneName(),
            levelRecord.lvl < GlobalGameData.AchievedLevel,
            selection.LevelType,
            selection.LevelTypeSection);
    }

    /// <summary>
    /// The finished picture is set up before the curtain lifts, so the player does not see an
    /// unfinished level. No finish callback is passed because this method finishes the selection
    /// itself.
    /// </summary>
    private IEnumerator View(MainLoopSelection selection)
    {
        GamePlay.StartGameEndAnimOnly(null);
        yield return CallbackWait.For(Screens.HideFader);
        yield return new WaitForSeconds(VIEW_BEFORE_PANEL_SECONDS);
        var answer = CallbackWait<NextLevelScreenResult>.For(Screens.ShowNextLevelState);
        yield return answer;
        mNeedGoNextLevel = answer.Result == NextLevelScreenResult.Next;
        yield return CallbackWait.For(done => GamePlay.ExitSceneAnim(EXIT_SCENE_ANIM_SECONDS, done));
        // Reported as Exit, so HandleResult only closes the curtain and frees assets; a viewing
        // never counts as a win, while a Next answer still holds for the next pass.
        selection.Finish(GamePlayController.FinishResults.Exit);
    }

    /// <summary>
    /// Leaves the curtain opaque and the assets freed in each of the three cases, ready for the
    /// teardown at the start of the next pass.
    /// </summary>
    private IEnumerator HandleResult(MainLoopSelection selection)
    {
        switch (selection.LevelResult)
        {
            case GamePlayController.FinishResults.Success:
                yield return AfterWin(selection);
                break;
            case GamePlayController.FinishResults.Exit:
                yield return CallbackWait.For(done => Screens.ShowFader(0, done));
                yield return FreeAssets();
                break;
            case GamePlayController.FinishResults.RestartByPause:
                yield return CallbackWait.For(done => Screens.ShowFader(LEVEL_LOAD_PRELOADER_DELAY, done));
                yield return FreeAssets();
                break;
        }
    }

    /// <summary>
    /// Books the win before any prompt, ad or panel, so the new achieved level is in place when the
    /// answer Next is acted on.
    /// </summary>
    private IEnumerator AfterWin(MainLoopSelection selection)
    {
        if (selection.LevelType != LevelTypes.Regular)
        {
            LevelStatusManager.SetNewStatusForLevel(selection.LevelType, GlobalGameData.LevelDifficulty?.lvl ?? selection.LevelNumber, ChooseLevelScreenLevelPreviewStatuses.Completed);
        }

        mWinCntForRateGameShow++;
        GlobalGameData.LevelsPerSessionFinished++;
        // Only winning the furthest regular level moves progress on: with level 7 achieved,
        // winning 7 advances and winning 3 again does not.
        if (selection.LevelType == LevelTypes.Regular && GlobalGameData.SelectedLevel == GlobalGameData.AchievedLevel)
        {
            GlobalGameData.LevelIncrease();
        }

        yield return CallbackWait.For(done => GDPRManager.ShowGDPR(GDPRShowTypes.OnFinishLevel, _ => done()));
        // With a threshold of 3, the third win shows the prompt and counting starts again from
        // zero; a new play session also resets the count.
        if (mWinCntForRateGameShow >= GlobalGameData.RatePopupShowAfterWinCntForSession)
        {
            mWinCntForRateGameShow = 0;
            yield return CallbackWait.For(Screens.ShowRateGameScreen);
        }

        yield return new WaitForSeconds(WIN_BEFORE_PANEL_SECONDS);
        if (Ads.AdIsReady(PlacementId.game_next_level, false))
        {
            yield return CallbackWait<AdShowResTypes>.For(done => Ads.ShowAd(PlacementId.game_next_level, done));
        }

        var answer = CallbackWait<NextLevelScreenResult>.For(Screens.ShowNextLevelState);
        yield return answer;
        mNeedGoNextLevel = answer.Result == NextLevelScreenResult.Next;
        // The closing transition has to finish before the curtain goes opaque, or it would be
        // hidden.
        yield return CallbackWait.For(done => GamePlay.ExitSceneAnim(EXIT_SCENE_ANIM_SECONDS, done));
        yield return CallbackWait.For(done => Screens.ShowFader(0, done));
        yield return FreeAssets();
    }

    // One line per level start, so a long session shows whether memory stays flat from level to level. The methods
    // compiled so far tell the runtime's warm-up from a leak: tiered compilation compiles hot code a second time, and
    // its code and bookkeeping raise resident memory over the first few dozen levels, then stop.
    private void LogMemory(MainLoopSelection selection)
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        // Byte counts are divided by 1048576 (1024 × 1024) to give MB, and the pass is logged from
        // 1 because the counter rises only when a pass ends.
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "[MainController] level start {0} (pass {1}): resident {2:0.0} MB, managed {3:0.0} MB (committed {4:0.0} MB), textures {5} ({6:0.0} MB), methods compiled {7}",
            selection.LevelNumber,
            mLoopCount + 1,
            process.WorkingSet64 / 1048576.0,
            GC.GetTotalMemory(false) / 1048576.0,
            GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0,
            Texture2D.LiveCount,
            Texture2D.LiveBytes / 1048576.0,
            JitInfo.GetCompiledMethodCount()));
    }

    // Between levels, the last level destroyed and its assets freed, the heap just compacted: what is alive now is what
    // the session keeps, so a figure that climbs from level to level here is something a level left behind.
    private static void LogReleased(MainLoopSelection selection) =>
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "[MainController] before level {0}: live managed {1:0.00} MB, textures {2} ({3:0.0} MB), scene objects {4}, behaviours {5}",
            selection.LevelNumber,
            GC.GetTotalMemory(false) / 1048576.0,
            Texture2D.LiveCount,
            Texture2D.LiveBytes / 1048576.0,
            GameRuntime.Current.CountSceneObjects(),
            GameRuntime.Current.EnabledBehaviourCount));

    /// <summary>
    /// Unused assets are unloaded first so that the collection can also reclaim the managed memory
    /// they held; the last yield lets a frame pass after the blocking collection.
    /// </summary>
    private static IEnumerator FreeAssets()
    {
        yield return Resources.UnloadUnusedAssets();
        CompactManagedHeap();
        yield return null;
    }

    // Every level reads its scene bundle and decodes its pictures into large arrays of other sizes than the last
    // level's; the large-object heap is never compacted by itself, so its holes grew the process by megabytes a
    // level. Behind the opaque curtain a compacting collection costs the player nothing.
    private static void CompactManagedHeap()
    {
        // The runtime falls back to its default mode after one blocking full collection, so this
        // has to be set again before each one.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
