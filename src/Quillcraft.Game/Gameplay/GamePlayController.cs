/*
 * Drives a single level from build to teardown for the main loop. InitForGame prepares counters
 * and the HUD, loads the scene template, builds the scene and restores a save; StartGame then
 * plays the start sequence, which turns on input and buttons. Finds arrive from the item strip,
 * are passed to the scene, and schedule a delayed save; the scene's completion event leads to the
 * finish animation and the callback given to StartGame. The nullable scene, the level description
 * and the last-item flag are shared by nearly all these steps, so many methods test them before
 * acting. UnloadUnUsed destroys the scene and clears the reference to it.
 */
using System.Collections;
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.App;
using Quillcraft.Game.Audio;
using Quillcraft.Game.Content;
using Quillcraft.Game.Gameplay.Hud;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using static Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Gameplay;

/// <summary>
/// Runs one level at a time for the main loop: builds the scene under itself, wires the scene, the
/// item strip and the HUD together, plays the start sequence, reacts to finds and to the end, runs
/// hints, keeps the level's statistics, saves progress, and tears the level down again.
/// </summary>
public sealed partial class GamePlayController : Behaviour, IMainLoopGamePlay, ITutorItemsInGame, ITutorGameFinishChecker
{
    private const float COVER_DISSOLVE_SECONDS = 2f;
    /// <summary>
    /// Counted from the start of the cover's dissolve, not its end: with a 2 second cover the
    /// sketches begin at 0.5 seconds and overlap it.
    /// </summary>
    private const float SKETCHES_AFTER_COVER_SECONDS = 0.5f;
    private const float FINISH_ANIM_SECONDS = 1.2f;
    private const float EXIT_FADER_SECONDS = 1f;
    /// <summary>
    /// Measured in real time from the first find that is not yet saved; further finds inside the
    /// window do not push it back.
    /// </summary>
    private const float FIND_SAVE_DELAY_SECONDS = 0.5f;

    /// <summary>
    /// Reused buffer that CollectSave fills through the scene; both save paths read it right after
    /// a successful collect.
    /// </summary>
    private readonly List<string> mFoundItems = [];

    /// <summary>The camera that renders level scenes.</summary>
    public Camera gameCamera = null!;

    /// <summary>The interface canvas; its reference resolution converts scene units to canvas units.</summary>
    public Canvas canvasUI = null!;

    public GamePlayUI gamePlayUI = null!;

    /// <summary>
    /// One record per item name and layer, so the same item dropped wrongly on two layers is
    /// counted twice, separately. Cleared when a level is prepared and again in ClearAll.
    /// </summary>
    private readonly List<TopWrongItem> mTopWrongItems = [];
    /// <summary>
    /// Set by Build and cleared by UnloadRoutine. It stays set after ClearAll, which lets the exit
    /// animation go on fitting the camera to the scene.
    /// </summary>
    private IGameSceneManager? mGameManager;
    /// <summary>
    /// Set on the match that empties the scene, before the scene reports completion. From then on
    /// it blocks in-level saves, hints and the game-closed report.
    /// </summary>
    private bool mLastItemFound;
    /// <summary>
    /// Starts as the caller's request and drops to false when no usable save exists, so
    /// StartSequence can tell a continued level from a fresh one.
    /// </summary>
    private bool mNeedRestore;
    private LevelTypes mCurLevelType;
    private LevelTypes mOpenedByLevelTypeSection;
    /// <summary>
    /// Null means there is no level to report: SendLevelFinish returns at once and the focus-loss
    /// events are skipped. ClearAll and UnloadRoutine null it.
    /// </summary>
    private LevelDiff? mCurLevelDiff;
    private Action<FinishResults>? mFinishCallback;
    private int mHintUsed;
    private int mHintOfferShowCnt;
    private int mSecsInGame;
    private IDLCLoader? mDLCLoader;
    private bool mFindSaveDue;
    private double mFindSaveAt;
    /// <summary>
    /// Kept as one delegate made in Awake and handed to PlayerStupidPanel, which runs it to count
    /// hint offers; the total goes out with the level-finish event.
    /// </summary>
    private Action? mCountHintOffer;
    /// <summary>
    /// Chooses which frame FitCamera follows: the play frame while false, the finish frame once
    /// true. Build puts it back to false.
    /// </summary>
    private bool mCameraOnFinishFrame;
    /// <summary>
    /// Whether this controller currently holds its start lock on the hint button; makes taking or
    /// releasing the hold repeatable without stacking locks.
    /// </summary>
    private bool mHintHeldForStart;
    /// <summary>
    /// The frame corners last given to the scene, compared on each fit so that an unmoved frame
    /// costs no viewport update.
    /// </summary>
    private (Vector2 LowerLeft, Vector2 UpperRight) mFittedCorners;

    /// <summary>
    /// Raised on a win, on leaving by the back button and on the debug restart, before the finish
    /// callback in each case.
    /// </summary>
    public event Action? OnGameFinishEvent;

    /// <summary>The scene of the current level, or null.</summary>
    public IGameSceneManager? GameManager => mGameManager;

    /// <summary>Seconds played in this level, pauses not counted.</summary>
    public int SecsInGame => mSecsInGame;

    public int HintUsed => mHintUsed;

    public bool LastItemFound => mLastItemFound;

    /// <summary>
    /// Needed before a level is built by loading: without a loader BuildRoutine reports failure
    /// through its callback.
    /// </summary>
    public void SetupDI(IDLCLoader dlcLoader) => mDLCLoader = dlcLoader;

    public void UnloadUnUsed(Action complete) => StartCoroutine(UnloadRoutine(complete));

    /// <summary>
    /// Returns before the level is ready. The callback gets true once the scene is built and false
    /// when its template could not be loaded; call StartGame only after true.
    /// </summary>
    public void InitForGame(bool needRestore, LevelTypes levelType, LevelTypes openedByLevelTypeSection, LevelDiff levelDiff, Action<bool> complete) =>
        StartCoroutine(BuildRoutine(needRestore, levelType, openedByLevelTypeSection, levelDiff, complete));

    /// <summary>
    /// Builds the level like a normal one without restoring a save, then turns it into a still
    /// preview before reporting to the caller.
    /// </summary>
    public void InitForFinishPreview(LevelTypes levelType, LevelTypes openedByLevelTypeSection, LevelDiff levelDiff, Action<bool> complete) =>
        StartCoroutine(BuildRoutine(false, levelType, openedByLevelTypeSection, levelDiff, built =>
        {
            if (built && mGameManager is { } scene)
            {
                // Build has just subscribed the match and completion handlers; they are removed so
                // that a preview can neither record a find nor report a win.
                DropMatchSubscriptions(scene);
                FitCameraToFinishFrame();
                gamePlayUI.SetState(GamePlayStates.FinishPreview);
            }

            complete(built);
        }));

    public void StartGame(Action<FinishResults> finishCallback)
    {
        // Stops a build, an earlier start sequence and its seconds counter, so that two counters
        // cannot both add to the same level's time.
        StopAllCoroutines();
        mFinishCallback = finishCallback;
        GlobalGameData.IncrementPlayedLevelsCount();
        StartCoroutine(StartSequence());
    }

    /// <summary>
    /// Plays just the scene's end animation for a level that is already built. The callback is
    /// stored but not called here, and with the completion handler dropped the scene cannot trigger
    /// a win.
    /// </summary>
    public void StartGameEndAnimOnly(Action<FinishResults>? finishCallback)
    {
        StopAllCoroutines();
        // The start sequence that would release the hint button has just been stopped or was never
        // started, so the hold is let go by hand.
        HoldHintButtonForStart(false);
        mFinishCallback = finishCallback;
        if (mGameManager is not { } scene)
        {
            return;
        }

        scene.CanInput = false;
        DropMatchSubscriptions(scene);
        scene.StartEndGameAnimation();
        gamePlayUI.SetReversedPreStartDissolveSprite(GlobalGameData.SelectedLevel % 2 == 0);
        gamePlayUI.PreStartDissolveSpriteHideAnim(COVER_DISSOLVE_SECONDS, null);
    }

    /// <summary>
    /// Shrinks the finish frame with the camera following it, while the screen fader runs beside
    /// it. Whichever ends first completes the exit.
    /// </summary>
    public void ExitSceneAnim(float duration, Action complete)
    {
        ClearAll();
        // Both the scale animation and the fader call Finish, and this flag lets just the first
        // call through, so the caller is notified once.
        bool done = false;
        void Finish()
        {
            if (done)
            {
                return;
            }

            done = true;
            gamePlayUI.GameFrameFinish_ResetScale();
            complete();
        }

        gamePlayUI.GameFrameFinish_ScaleAnim(duration, 0.8f, FitCameraToFinishFrame, () =>
        {
            FitCameraToFinishFrame();
            Finish();
        });
        // Without a UI manager there is no fader, and the end of the scale animation alone
        // completes the exit.
        if (UIManager.Instance is not null)
        {
            UIManager.ShowFader(EXIT_FADER_SECONDS, 0f, Finish);
        }
    }

    /// <summary>The debug tools' level jump.</summary>
    public void DebugRestart()
    {
        // The finish event goes out before ClearAll, and the callback last, after the coroutines
        // have stopped, so the loop may start the next level from inside it.
        TryWatchRewardAd.StopWatch();
        PlayerStupidPanel.OnLevelEnded();
        OnGameFinishEvent?.Invoke();
        ClearAll();
        StopAllCoroutines();
        mFinishCallback?.Invoke(FinishResults.RestartByPause);
    }

    public ITutorInGameItem? GetActiveItem() => mGameManager?.GetActiveItem();

    public ITutorInGameItem? GetActiveItemByName(string name) => mGameManager?.GetActiveItemByName(name);

    /// <summary>True when a hint may be used now.</summary>
    public bool CanUseHint() =>
        !GlobalGameData.Pause
        && !mLastItemFound
        && GlobalGameData.IsInGamePlayNow
        && GlobalGameData.AchievedLevel != 1
        && !gamePlayUI.ExistDraggedItem
        && !MultiTouch()
        && gamePlayUI.itemsListPanelUI.ExistsItemForHint;

    /// <summary>Wrong drops grouped by layer: per layer the item dropped wrongly most often (the earlier on a tie).</summary>
    public IReadOnlyList<TopWrongItem> GetTopWrongItems()
    {
        // Example: on layer 0 with lamp 2, cup 3 and hat 3 in that order, cup replaces lamp
        // because 3 > 2, and hat does not replace cup because the comparison is strict. The result
        // holds one record per layer that had a wrong drop.
        var top = new List<TopWrongItem>();
        foreach (TopWrongItem record in mTopWrongItems)
        {
            int index = top.FindIndex(t => t.Layer == record.Layer);
            if (index < 0)
            {
                top.Add(record);
            }
            else if (record.Count > top[index].Count)
            {
                top[index] = record;
            }
        }

        return top;
    }

    /// <summary>
    /// Writes the in-level save when a scene is in play with at least one item found. Once the last
    /// item is found nothing is written: the level is won, and a save covering every item would
    /// restore a level with nothing left to find.
    /// </summary>
    public void SaveData()
    {
        // An immediate save covers whatever a pending find save would have written, so the pending
        // one is cancelled, even when nothing turns out to be saved.
        mFindSaveDue = false;
        if (!CollectSave(out int layer))
        {
            return;
        }

        GamePlaySaveManager.SaveData(mCurLevelType, GlobalGameData.SelectedLevel, layer, GlobalGameData.Timer, mFoundItems);
        GamePlayLog.Saved(mCurLevelType, GlobalGameData.SelectedLevel, mFoundItems.Count);
    }

    /// <summary>
    /// The save after a find: the frame only hands the level's state to the writer, which writes the document and the
    /// store on its worker. The game state goes with it, so that a start after a kill goes back into the level.
    /// </summary>
    private void SaveFindOffTheFrame()
    {
        mFindSaveDue = false;
        if (!CollectSave(out int layer))
        {
            return;
        }

        GlobalGameData.SaveDataWithoutWrite();
        GamePlaySaveWriter.Current.Write(mCurLevelType, GlobalGameData.SelectedLevel, layer, GlobalGameData.Timer, mFoundItems);
    }

    /// <summary>
    /// Collects the found items into <see cref="mFoundItems"/>; false when there is nothing to save: no scene in play,
    /// nothing found, or the last item found (the level is won, and a save covering every item would restore a level
    /// with nothing left to find).
    /// </summary>
    private bool CollectSave(out int layer)
    {
        // Layer -1 stands for no layer in play, whether the scene is missing or reports -1 itself;
        // the out value is meaningful only when the method returns true.
        layer = mGameManager?.CurrentLayer ?? -1;
        if (mGameManager is not { } scene || layer == -1 || mLastItemFound)
        {
            return false;
        }

        scene.GetFoundItems(mFoundItems);
        return mFoundItems.Count > 0;
    }

    /// <summary>
    /// Leaves the level by the player's choice: saves progress, reports the exit, tears down and
    /// hands control back to the loop.
    /// </summary>
    public void OnBackBtnClick()
    {
        // Ignored while an item is being dragged, while several fingers are down or while an ad is
        // showing, so the level is not torn down in the middle of one of these.
        if (gamePlayUI.ExistDraggedItem || MultiTouch() || AdsManager.NowShow)
        {
            return;
        }

        TryWatchRewardAd.StopWatch();
        GlobalGameData.SaveData();
        SaveData();
        PlayerStupidPanel.OnLevelEnded();
        // Must come before ClearAll, which clears the wrong-drop records and nulls the level
        // description; after it the event would not be sent at all.
        SendFinishEvent(LevelFinishResultTypes.exit);
        OnGameFinishEvent?.Invoke();
        ClearAll();
        gamePlayUI.SetState(GamePlayStates.ChooseLevel);
        mFinishCallback?.Invoke(FinishResults.Exit);
    }

    /// <summary>
    /// Entry from the hint button. Repeats the CanUseHint test, then picks between a shop or ad
    /// popup and the hint itself.
    /// </summary>
    public void OnHintClick()
    {
        if (!CanUseHint())
        {
            return;
        }

        // With no hints left, the non-standard logics offer popups and stop here. Under Standard
        // the click goes on to HintProcess, which asks for a rewarded ad instead.
        if (GlobalGameData.BoosterHintCount == 0 && GlobalGameData.HintForInAppOrAdsLogic != HintForInAppOrAdsLogicTypes.Standard)
        {
            HintForInAppOrAdsManager.ShowPopups(gamePlayUI.HintBtn, false, null);
            return;
        }

        StartCoroutine(HintProcess());
    }

    protected override void Awake() => mCountHintOffer = () => mHintOfferShowCnt++;

    /// <summary>
    /// Performs the delayed save scheduled by OnItemMatchDetected once its moment has passed.
    /// </summary>
    protected override void Update()
    {
        if (mFindSaveDue && Time.RealtimeSinceStartup >= mFindSaveAt)
        {
            SaveFindOffTheFrame();
        }
    }

    // A resized window, the ad banner or the interface coming back after it was off moves the frames: the camera
    // follows whatever moved them, so the picture stays inside its frame.
    protected override void LateUpdate() => FitCamera();

    /// <summary>
    /// Losing focus may be the last chance to act before the app is killed, so the state is
    /// reported and stored here; regaining focus needs nothing.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            return;
        }

        if (GlobalGameData.IsInGamePlayNow)
        {
            // Sent as a late event, because the player may still come back and end the level in
            // the usual way. A level already won is left out.
            if (!mLastItemFound && mCurLevelDiff is not null)
            {
                SendLevelFinish(late: true, LevelFinishResultTypes.game_closed);
            }

            if (!AdsManager.NowShow && mCurLevelDiff is not null)
            {
                SendEvent__level_progress(mCurLevelDiff.lvl, mSecsInGame, mCurLevelDiff.GetSprites(), mGameManager?.GetFoundItems().Count ?? 0, mCurLevelType);
            }

            GlobalGameData.SaveDataDefaults();
            GlobalGameData.SaveData();
            // When saves are disabled for this level type, control falls through to the removal at
            // the end, so no save of that type remains to be restored.
            if (!GlobalGameData.SavesDisabled(mCurLevelType))
            {
                SaveData();
                return;
            }
        }
        else if (AdsManager.NowShow || !GlobalGameData.SavesDisabled(mCurLevelType))
        {
            return;
        }

        GamePlaySaveManager.RemoveSaveDataAll(mCurLevelType);
    }

    protected override void OnDestroy() => StopAllCoroutines();

    /// <summary>Builds a level around a scene that already exists (tests drive levels this way).</summary>
    internal void InitForGame(bool needRestore, LevelTypes levelType, LevelTypes openedByLevelTypeSection, LevelDiff levelDiff, IGameSceneManager scene)
    {
        Prepare(needRestore, levelType, openedByLevelTypeSection, levelDiff);
        Build(scene);
    }

    /// <summary>
    /// Resets all per-level state before anything is loaded, so nothing from the previous level
    /// leaks into this one's statistics or saves. Runs before Build in both ways of starting a
    /// level.
    /// </summary>
    private void Prepare(bool needRestore, LevelTypes levelType, LevelTypes section, LevelDiff levelDiff)
    {
        mNeedRestore = needRestore;
        mCurLevelType = levelType;
        mOpenedByLevelTypeSection = section;
        mTopWrongItems.Clear();
        mHintUsed = 0;
        mHintOfferShowCnt = 0;
        mLastItemFound = false;
        mSecsInGame = 0;
        mFindSaveDue = false;

        // The HUD's reset takes one lock off the hint button, the hold of an earlier start included.
        gamePlayUI.Init(GlobalGameData.SelectedLevel);
        // The flag is cleared first because Init has already taken the lock off; with a stale true
        // the next call would return early and leave the button live during the build.
        mHintHeldForStart = false;
        HoldHintButtonForStart(true);
        gamePlayUI.SetShowedPreStartDissolveSprite();
        mCurLevelDiff = levelDiff;
        // Back and hint presses are ignored while the level loads. StartSequence subscribes back
        // at its beginning and hint once the strip has appeared.
        DropButtonSubscriptions();
    }

    /// <summary>
    /// Loads the scene template, instantiates it under this object and builds the level around it.
    /// Calls the callback exactly once if it runs to its end; a StopAllCoroutines in between means
    /// no call.
    /// </summary>
    private IEnumerator BuildRoutine(bool needRestore, LevelTypes levelType, LevelTypes section, LevelDiff levelDiff, Action<bool> complete)
    {
        Prepare(needRestore, levelType, section, levelDiff);
        SceneTemplate? template = null;
        if (mDLCLoader is null)
        {
            GamePlayLog.NoContentLoader();
        }
        else
        {
            CallbackWait<SceneTemplate?> load = CallbackWait<SceneTemplate?>.For(done => mDLCLoader.LoadScene(levelType, levelDiff, done));
            yield return load;
            template = load.Result;
        }

        // A level whose scene cannot be loaded is reported, so that the loop shows the info popup
        // and goes back to the selection, instead of waiting behind the curtain for ever.
        if (template is null)
        {
            GamePlayLog.SceneMissing(levelDiff.GetSceneName());
            complete(false);
            yield break;
        }

        SceneObject root = SceneObject.Instantiate(new LevelSceneTemplate(template), Transform);
        // The template is needed just for the instantiation, so it is released here, and nothing
        // after this line may use it.
        template.Dispose();
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalRotation = 0f;
        root.Transform.LocalScale = Vector3.One;
        // The scene's root must carry a component implementing IGameSceneManager; the
        // null-forgiving operator hides its absence until Build uses it.
        IGameSceneManager scene = root.GetComponent<IGameSceneManager>()!;
        Build(scene);
        complete(true);
    }

    /// <summary>
    /// Connects a ready scene to the camera, the strip and the HUD, leaving input off until the
    /// start sequence turns it on.
    /// </summary>
    private void Build(IGameSceneManager scene)
    {
        mGameManager = scene;
        gamePlayUI.SetState(GamePlayStates.Game);
        // Read after the switch to the Game state and remembered as the fitted corners, so the
        // next LateUpdate touches the scene only if the frame has moved since.
        mFittedCorners = gamePlayUI.GameFramePlay_GetViewportPoints();
        scene.InitForGame(gameCamera, mFittedCorners.LowerLeft, mFittedCorners.UpperRight);
        mCameraOnFinishFrame = false;
        gamePlayUI.ItemsListPanelUI_Init(CanvasRatio(scene), scene.GetAllActiveGameItems());

        // Each handler is removed before it is added, because the HUD is kept between levels and a
        // second subscription would process one find twice.
        gamePlayUI.OnItemsListPanelDragItemMatchEvent -= OnItemMatchDetected;
        gamePlayUI.OnItemsListPanelDragItemMatchEvent += OnItemMatchDetected;
        scene.OnLevelCompleteEvent -= OnCompleteLevel;
        scene.OnLevelCompleteEvent += OnCompleteLevel;
        scene.OnNextLayerEvent -= OnNextLayer;
        scene.OnNextLayerEvent += OnNextLayer;
        ItemsListPanelUI strip = gamePlayUI.itemsListPanelUI;
        strip.OnItemReleaseEvent -= OnItemRelease;
        strip.OnItemReleaseEvent += OnItemRelease;

        if (GlobalGameData.StartLevelBorderAnimationType == StartLevelBorderAnimationTypes.ShowWithAlpha)
        {
            gamePlayUI.GameFramePlay_HideImmediate();
        }

        scene.CanInput = false;
        // Runs last, since it needs the scene initialised and the strip filled before found items
        // can be taken out of them.
        RestoreGame(scene);
    }

    /// <summary>
    /// Brings back the found items, layer and timer from the save, or turns the request into a
    /// fresh start when the save is missing or already complete.
    /// </summary>
    private void RestoreGame(IGameSceneManager scene)
    {
        if (!mNeedRestore)
        {
            return;
        }

        IGamePlaySaveData? save = GamePlaySaveManager.LoadData(mCurLevelType, GlobalGameData.SelectedLevel);
        if (save is null || CoversEveryItem(scene, save))
        {
            if (save is not null)
            {
                // Left by an older build that saved during the win: the level could never be won again.
                GamePlayLog.DroppedFinishedSave(mCurLevelType, GlobalGameData.SelectedLevel);
                GamePlaySaveManager.RemoveSaveData(mCurLevelType, GlobalGameData.SelectedLevel);
            }

            mNeedRestore = false;
            return;
        }

        scene.RestoreGame(save.SavedCurrentLayer, save.SavedFoundItemsList);
        GamePlayLog.Restored(mCurLevelType, GlobalGameData.SelectedLevel, save.SavedFoundItemsList.Count);
        GlobalGameData.Timer = save.SavedTimer;
        gamePlayUI.ItemsListPanelUI_RestoreData(save.SavedFoundItemsList);
        // Sets the slider from the restored counts, which are right only after the scene has
        // applied the found items.
        UpdateProgress();
    }

    /// <summary>
    /// Compares by item name and stops at the first item the save lacks.
    /// </summary>
    private static bool CoversEveryItem(IGameSceneManager scene, IGamePlaySaveData save)
    {
        IReadOnlyList<IGameItemUI> items = scene.GetAllActiveGameItems();
        // With no items the loop would find nothing missing and call the save complete, so an
        // empty scene is answered with false and its save is kept.
        if (items.Count == 0)
        {
            return false;
        }

        foreach (IGameItemUI item in items)
        {
            if (!save.SavedFoundItemsList.Contains(item.ItemName))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Factor from scene units to canvas units for the strip's items. Example: a reference width of
    /// 1080 and a scene 2160 wide give 0.5. The three listed screen ratios use 1, as does a scene
    /// width of zero or less.
    /// </summary>
    private float CanvasRatio(IGameSceneManager scene)
    {
        QCTools.RatioTypes ratio = QCTools.GetCurRatio();
        if (ratio is QCTools.RatioTypes.RATIO_4_X_3 or QCTools.RatioTypes.RATIO_3_X_2 or QCTools.RatioTypes.RATIO_5_X_3)
        {
            return 1f;
        }

        float referenceWidth = canvasUI.SceneObject.GetComponent<CanvasScaler>()?.ReferenceResolution.X ?? 1080f;
        return scene.SceneResolution.X > 0 ? referenceWidth / scene.SceneResolution.X : 1f;
    }

    /// <summary>
    /// Reveals the level, then enables play in order: input and the seconds counter first, the hint
    /// button and tutorial only after the strip has slid in. Stopping the coroutine midway leaves
    /// the later steps undone.
    /// </summary>
    private IEnumerator StartSequence()
    {
        if (mGameManager is not { } scene)
        {
            yield break;
        }

        gamePlayUI.OnBackBtnClickedEvent -= OnBackBtnClick;
        gamePlayUI.OnBackBtnClickedEvent += OnBackBtnClick;
        bool withAlphaFrame = GlobalGameData.StartLevelBorderAnimationType == StartLevelBorderAnimationTypes.ShowWithAlpha;
        // Even-numbered levels dissolve the cover in reverse, odd ones forwards; with the alpha
        // frame the dissolve is never reversed.
        gamePlayUI.SetReversedPreStartDissolveSprite(!withAlphaFrame && GlobalGameData.SelectedLevel % 2 == 0);

        StartLevelBackAndSketchesAnimationTypes startType = GlobalGameData.StartLevelBackAndSketchesAnimationType;
        switch (startType)
        {
            case StartLevelBackAndSketchesAnimationTypes.Default:
                yield return DissolveCover(withAlphaFrame);
                break;
            case StartLevelBackAndSketchesAnimationTypes.Back_And_Sketches_ShowWithAnim_SameTime:
                // The dissolve is started now but awaited only after the sketches have begun,
                // which is what makes the two overlap.
                CallbackWait coverDone = DissolveCover(withAlphaFrame);
                yield return new WaitForSeconds(SKETCHES_AFTER_COVER_SECONDS);
                scene.ShowSketchesDissolveAnim();
                yield return coverDone;
                break;
            case StartLevelBackAndSketchesAnimationTypes.BackShowWithAnim_SketchesShowImmediate:
                scene.ShowSketchesDissolveImmediate();
                yield return DissolveCover(withAlphaFrame);
                break;
            case StartLevelBackAndSketchesAnimationTypes.Back_And_Sketches_BothShowImmediate:
                scene.ShowSketchesDissolveImmediate();
                yield return null;
                break;
        }

        // Each known start type ends with the cover hidden, including the immediate one that never
        // dissolves it. An undefined value leaves the cover as it was.
        if (Enum.IsDefined(startType))
        {
            gamePlayUI.SetHidedPreStartDissolveSprite();
        }

        scene.CanInput = true;
        StartCoroutine(CountSecsInGame());
        // Reads the flag as RestoreGame left it, so a restore that found no usable save starts the
        // level afresh.
        if (mNeedRestore)
        {
            scene.ContinueGame();
        }
        else
        {
            scene.StartGame();
        }

        yield return CallbackWait.For(gamePlayUI.ItemsListPanelUI_ShowAnim);

        gamePlayUI.OnHintBtnClickedEvent -= OnHintClick;
        gamePlayUI.OnHintBtnClickedEvent += OnHintClick;
        HoldHintButtonForStart(false);
        TutorialManager.Instance?.StartLevel1Tutor(this, gamePlayUI.TutorItemsListUI, this, gamePlayUI.TutorItemListUIActionChecker, gameCamera);
        HintForInAppOrAdsManager.OnNewLevelStarted();
        PlayerStupidPanel.OnNewLevelStarted(mCountHintOffer);
        gamePlayUI.itemsListPanelUI.OnActionStartedEvent -= TryWatchRewardAd.StopWatch;
        gamePlayUI.itemsListPanelUI.OnActionStartedEvent += TryWatchRewardAd.StopWatch;
    }

    // The hint button answers only once the strip is in: from the level's build until then this controller holds
    // one lock of it, so that it shows as unavailable instead of swallowing presses while it looks live. The hold
    // is one lock however often it is taken, and whichever way the level ends first lets it go.
    private void HoldHintButtonForStart(bool hold)
    {
        // Already in the requested state: passing the call on would add or remove a second lock on
        // a button that other code, such as HintProcess, also locks.
        if (mHintHeldForStart == hold)
        {
            return;
        }

        mHintHeldForStart = hold;
        gamePlayUI.HintBtn_EnableBtn(!hold);
    }

    /// <summary>
    /// Starts the cover's dissolve, with the frame fading in over the same 2 seconds if asked. The
    /// returned wait follows the cover alone.
    /// </summary>
    private CallbackWait DissolveCover(bool withAlphaFrame)
    {
        if (withAlphaFrame)
        {
            gamePlayUI.GameFramePlay_ShowAlphaAnim(COVER_DISSOLVE_SECONDS, null);
        }

        return CallbackWait.For(done => gamePlayUI.PreStartDissolveSpriteHideAnim(COVER_DISSOLVE_SECONDS, done));
    }

    /// <summary>
    /// Runs until the coroutines are stopped. A second in which a pause began is counted when the
    /// pause ends, but the paused time itself adds nothing.
    /// </summary>
    private IEnumerator CountSecsInGame()
    {
        var second = new WaitForSeconds(1f);
        var unpaused = new WaitWhile(static () => GlobalGameData.Pause);
        while (true)
        {
            yield return second;
            yield return unpaused;
            mSecsInGame++;
        }
    }

    private void UpdateProgress()
    {
        // A layer without items would divide by zero below, so the slider keeps its value.
        if (mGameManager is not { } scene || scene.CurrentLayerAllItemsCnt <= 0)
        {
            return;
        }

        // Share of the current layer already found. With 8 items and 3 still active it is 62.5,
        // which rounds to the even 62; with 5 active it is 37.5, which becomes 38.
        double percent = (1.0 - (double)scene.CurrentLayerActiveGameItemsCnt / scene.CurrentLayerAllItemsCnt) * 100.0;
        gamePlayUI.ProgressSlider_SetValue((int)Math.Round(percent, MidpointRounding.ToEven));
    }

    private void OnNextLayer() => gamePlayUI.ProgressSlider_ResetProgress();

    /// <summary>
    /// Handles a correct drop from the strip. The scene is told first, because the progress and the
    /// test for the last item both read its counts afterwards.
    /// </summary>
    private void OnItemMatchDetected(string itemName)
    {
        if (mGameManager is not { } scene)
        {
            return;
        }

        scene.MatchItem(itemName);
        UpdateProgress();
        PlayerStupidPanel.OnSuccessMove(mCountHintOffer);
        // This counts the whole scene, unlike the progress slider, which looks at the current
        // layer. The win itself is handled later, in OnCompleteLevel.
        if (scene.CurrentActiveGameItemsCnt == 0)
        {
            mLastItemFound = true;
            // Cancels a save scheduled by an earlier find, which would otherwise come due during
            // the win.
            mFindSaveDue = false;
            PlayerStupidPanel.OnLevelEnded();
            GlobalGameData.SaveDataFinishScreen();
            gamePlayUI.SetState(GamePlayStates.PreFinish);
            return;
        }

        // A kill loses at most the find of the last second; the write waits a moment so that several
        // quick finds share one and none of them stutters.
        if (!GlobalGameData.SavesDisabled(mCurLevelType) && !mFindSaveDue)
        {
            mFindSaveDue = true;
            mFindSaveAt = Time.RealtimeSinceStartup + FIND_SAVE_DELAY_SECONDS;
        }
    }

    /// <summary>
    /// Counts a wrong drop against the item and the current layer; GetTopWrongItems later condenses
    /// these records for the finish event.
    /// </summary>
    private void OnItemRelease(ItemsListPanelUIElement icon)
    {
        int layer = mGameManager?.CurrentLayer ?? 0;
        TopWrongItem? record = mTopWrongItems.Find(r => r.ItemName == icon.ItemName && r.Layer == layer);
        if (record is null)
        {
            record = new TopWrongItem { ItemName = icon.ItemName, Layer = layer, Count = 0 };
            mTopWrongItems.Add(record);
        }

        record.Count++;
    }

    /// <summary>
    /// Called by the scene when the level is complete. The win is reported before the animation
    /// starts, so its seconds are not part of the reported time.
    /// </summary>
    private void OnCompleteLevel()
    {
        mLastItemFound = true;
        PlayerStupidPanel.OnLevelEnded();
        OnGameFinishEvent?.Invoke();
        GlobalGameData.SaveDataFinishScreen();
        SendFinishEvent(LevelFinishResultTypes.win);
        StartCoroutine(FinishAnim());
    }

    /// <summary>
    /// Plays the reveal and the frame animation side by side, then switches to the finish state and
    /// reports success to the loop.
    /// </summary>
    private IEnumerator FinishAnim()
    {
        if (mGameManager is not { } scene)
        {
            yield break;
        }

        CallbackWait revealDone = CallbackWait.For(done => scene.StartPreFinishAnim(FINISH_ANIM_SECONDS, done));
        CallbackWait frameDone = CallbackWait.For(done => gamePlayUI.GameFramesFinishAnim(FINISH_ANIM_SECONDS, done));
        yield return frameDone;
        // Both animations are already running, so waiting for them one after the other takes as
        // long as the longer of the two.
        yield return revealDone;

        SoundsController.PlaySound(SoundTypes.WinLevel);
        FitCameraToFinishFrame();
        scene.StartEndGameAnimation();
        gamePlayUI.SetState(GamePlayStates.Finish);
        mFinishCallback?.Invoke(FinishResults.Success);
    }

    /// <summary>
    /// Pays for a hint with a stored one or a watched ad, then shows it through the tutorial. The
    /// button is locked throughout, which keeps a second press from starting another hint.
    /// </summary>
    private IEnumerator HintProcess()
    {
        // Checked before the lock and the payment, so no hint is spent when there is nothing to
        // point at.
        if (GetActiveItem() is null)
        {
            yield break;
        }

        gamePlayUI.HintBtn_EnableBtn(false);
        bool granted;
        if (GlobalGameData.BoosterHintCount > 0)
        {
            // The offers are asked for while the last hint is still counted, then the hint is spent at once.
            CallbackWait offersDone = CallbackWait.For(done => HintForInAppOrAdsManager.AutoShowPopups(gamePlayUI.HintBtn, done));
            GlobalGameData.DecreaseBoosterHint();
            yield return offersDone;
            granted = true;
        }
        else
        {
            CallbackWait<bool> watched = CallbackWait<bool>.For(done => TryWatchRewardAd.TryWatch(false, gamePlayUI.HintBtn, PlacementId.Hint, done));
            yield return watched;
            // False when the ad brought no reward: no hint is shown or counted, and the button is
            // simply unlocked again.
            granted = watched.Result;
        }

        if (granted && TutorialManager.Instance is { } tutorial)
        {
            yield return CallbackWait.For(done =>
                tutorial.StartLevel1TutorOnce(this, gamePlayUI.TutorItemsListUI, this, gamePlayUI.TutorItemListUIActionChecker, gameCamera, done));
        }

        if (granted)
        {
            mHintUsed++;
        }

        gamePlayUI.HintBtn_EnableBtn(true);
    }

    /// <summary>
    /// Ends play but keeps the scene alive. Whatever needs the level description or the wrong-drop
    /// records must run before it; UnloadRoutine removes the scene later.
    /// </summary>
    private void ClearAll()
    {
        StopAllCoroutines();
        HoldHintButtonForStart(false);
        TryWatchRewardAd.StopWatch();
        mTopWrongItems.Clear();
        gamePlayUI.itemsListPanelUI.OnItemReleaseEvent -= OnItemRelease;
        mCurLevelDiff = null;
    }

    /// <summary>
    /// Destroys the scene if there is one, then frees unused assets and reports back. It also works
    /// with no scene, where just the assets are freed.
    /// </summary>
    private IEnumerator UnloadRoutine(Action complete)
    {
        mCurLevelDiff = null;
        if (mGameManager is { } scene)
        {
            gamePlayUI.ItemsListPanelUI_Deactivate();
            scene.DestroyScene();
            // Cleared in the same frame as the destruction, so LateUpdate and the other methods
            // stop using the scene during the waits that follow.
            mGameManager = null;
            yield return null;
            yield return Resources.UnloadUnusedAssets();
            yield return null;
        }
        else
        {
            yield return Resources.UnloadUnusedAssets();
        }

        complete();
    }

    private void SendFinishEvent(LevelFinishResultTypes result) => SendLevelFinish(late: false, result);

    /// <summary>
    /// Builds the level-finish event in its normal or late form from the same values. Does nothing
    /// once the level description is gone.
    /// </summary>
    private void SendLevelFinish(bool late, LevelFinishResultTypes result)
    {
        LevelDiff? diff = mCurLevelDiff;
        if (diff is null)
        {
            return;
        }

        // A level below the highest achieved one counts as a replay: with level 7 achieved, level
        // 3 is a replay and level 7 is not.
        bool replay = diff.lvl < GlobalGameData.AchievedLevel;
        IReadOnlyList<TopWrongItem> top = GetTopWrongItems();
        if (late)
        {
            SendEventLate__level_finish(diff.lvl, result, mSecsInGame, mHintUsed, diff.GetSceneName(), GlobalGameData.PlayedLevelsCount, top,
                mCurLevelType, mOpenedByLevelTypeSection, replay, mHintOfferShowCnt);
        }
        else
        {
            SendEvent__level_finish(diff.lvl, result, mSecsInGame, mHintUsed, diff.GetSceneName(), GlobalGameData.PlayedLevelsCount, top,
                mCurLevelType, mOpenedByLevelTypeSection, replay, mHintOfferShowCnt);
        }
    }

    /// <summary>
    /// Switches the camera to the finish frame for good, so LateUpdate keeps following that frame
    /// until the next Build.
    /// </summary>
    private void FitCameraToFinishFrame()
    {
        mCameraOnFinishFrame = true;
        FitCamera();
    }

    private void FitCamera()
    {
        if (mGameManager is not { } scene)
        {
            return;
        }

        (Vector2 LowerLeft, Vector2 UpperRight) corners = mCameraOnFinishFrame ? gamePlayUI.GameFrameFinish_GetViewportPoints() : gamePlayUI.GameFramePlay_GetViewportPoints();
        // Runs every frame from LateUpdate, so the scene's viewport is changed only when a corner
        // has really moved.
        if (corners != mFittedCorners)
        {
            scene.SetNewViewportSizes(corners.LowerLeft, corners.UpperRight);
            mFittedCorners = corners;
        }
    }

    /// <summary>
    /// Leaves the next-layer and item-release handlers in place; only finds and completion are cut
    /// off.
    /// </summary>
    private void DropMatchSubscriptions(IGameSceneManager scene)
    {
        gamePlayUI.OnItemsListPanelDragItemMatchEvent -= OnItemMatchDetected;
        scene.OnLevelCompleteEvent -= OnCompleteLevel;
    }

    private void DropButtonSubscriptions()
    {
        gamePlayUI.OnBackBtnClickedEvent -= OnBackBtnClick;
        gamePlayUI.OnHintBtnClickedEvent -= OnHintClick;
    }

    /// <summary>
    /// On devices without touch this is false, so hints and the back button depend on the other
    /// conditions there.
    /// </summary>
    private static bool MultiTouch() => Engine.Inputs.Input.TouchSupported && Engine.Inputs.Input.TouchCount > 1;
}
