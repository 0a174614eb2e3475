/*
 * Show starts the ShowSection coroutine, which hides the list, clears it and fills it again
 * through BuildRegular or BuildAdditional, depending on mCurSectionType. The carousel reuses a set
 * of rows: the builders fill them once, and OnElementChangedEvent then asks for a refill when a
 * row takes another index. Row r holds two tiles, list entries 2r and 2r+1 in the regular section
 * and levels 2r+1 and 2r+2 in the others. A tab activation changes mCurSectionType and starts a
 * rebuild. Tile taps arrive in OnPreviewClicked, which may redirect, unlock or ignore them before
 * Select passes the choice to the callback given to Show.
 */
using System.Collections;
using System.Globalization;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Carousel;
using Quillcraft.Game.Screens.Widgets;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The home screen: section tabs, a recycled two-column list of level tiles and the settings
/// button. It reports the player's choice through one callback (level, its type, the section
/// shown, the click action); the back key quits from the regular section and returns to it from
/// the others. The list scrolls by drag and wheel, Page Up/Down and Home/End.
/// </summary>
public sealed class ChooseLevelScreenV2 : EscapeReactObjAbstract
{
    /// <summary>Prefix of scene names.</summary>
    public const string SCENE_NAME = "name_level_";

    /// <summary>
    /// Time the filled list stays at alpha 0 before ShowSection reveals it.
    /// </summary>
    private const float REBUILD_PAUSE_SECS = 0.1f;
    /// <summary>
    /// Page keys move by less than a full view, so part of the old view stays visible: a viewport
    /// 1000 high scrolls by 850.
    /// </summary>
    private const float PAGE_SHARE = 0.85f;

    // Farther than any list reaches: Home and End go to the ends.
    private const float WHOLE_LIST = 1e7f;

    /// <summary>
    /// Filled by Adopt and emptied by ClearList. A block stays in the list while scrolling gives it
    /// other rows, so read its CurIndx rather than its position here.
    /// </summary>
    private readonly List<ChooseLevelScreen_LevelPreviewsBlock> mUsedBlocks = [];
    /// <summary>
    /// Row last tapped, keyed by the section shown at the time. The builders use it as the starting
    /// row, and Hide leaves it alone.
    /// </summary>
    private readonly Dictionary<LevelTypes, int> mLastSelectedIndexesDict = [];
    private Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction>? mLevelSelectCallback;
    /// <summary>
    /// Can be larger than GlobalGameData.MaxLoopLevel; DisplayLevel then gives the level whose
    /// picture is shown.
    /// </summary>
    private int mCurrentLevel = 1;
    /// <summary>
    /// Changed in OnTabActivated alone; other code switches section through the tab, so that the
    /// tab and the list agree.
    /// </summary>
    private LevelTypes mCurSectionType = LevelTypes.Regular;
    /// <summary>
    /// Handle of the running ShowSection, null when none runs; IsBuilding depends on it, so each
    /// path that ends the coroutine has to reset it.
    /// </summary>
    private Coroutine? mSectionTask;
    /// <summary>
    /// Set with the first subscription and kept through Hide, so repeated Show calls do not
    /// subscribe to the tabs again.
    /// </summary>
    private bool mListening;

    /// <summary>
    /// Awake reads this once to subscribe to its click, so it has to be assigned before the page is
    /// first activated.
    /// </summary>
    public Button? settingsBtn;
    public CarouselScrollViewDependOnParentScrollRect? scrollView;
    public ToggleGroupAdvanced? m_ToggleGroup;
    public CanvasGroup? m_ScrollViewCG;
    public ChooseLevelScreenV2_LevelsSectionPanel? m_LevelSectionsPanel;
    public Label? m_EmptyText;

    /// <summary>Where the tiles get their pictures.</summary>
    public IPreviewImageLoader? PreviewLoader { get; set; }

    /// <summary>The section shown.</summary>
    public LevelTypes CurSectionType => mCurSectionType;

    /// <summary>The rows built now.</summary>
    public IReadOnlyList<ChooseLevelScreen_LevelPreviewsBlock> UsedBlocks => mUsedBlocks;

    /// <summary>Whether a section is being rebuilt (the list is faded out meanwhile).</summary>
    public bool IsBuilding => mSectionTask is not null;

    /// <summary>Opens the page for <paramref name="currentLevel"/> (the achieved level) and builds its section.</summary>
    public void Show(int currentLevel, Action? oninitComplete, Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction>? levelSelectCallback)
    {
        mCurrentLevel = currentLevel;
        mLevelSelectCallback = levelSelectCallback;
        SceneObject.SetActive(true);
        // A build left from an earlier Show must not go on beside the new one, as both would fill
        // mUsedBlocks.
        StopSectionTask();
        m_LevelSectionsPanel?.Init();
        // On the first Show this follows Init, so an activation raised while the tabs are being
        // set up does not reach OnTabActivated.
        ListenToTabs();
        mSectionTask = StartCoroutine(ShowSection(oninitComplete));
    }

    /// <summary>
    /// Once the page is in view: announces a section that has opened (switching to it when the player
    /// wants to go there), then plays the pending unlock animations of the rows.
    /// </summary>
    public void StartScreen() => UIManager.ShowNewLevelsSectionUnlockedScreen((answer, levelType) =>
    {
        if (answer == NewLevelsSectionUnlockedScreenOkClickType.Ok)
        {
            SwitchToSection(levelType);
        }

        // Runs whatever the answer was, over the rows that are built at that moment.
        foreach (ChooseLevelScreen_LevelPreviewsBlock block in mUsedBlocks)
        {
            block.StartActiveAnim();
        }
    });

    /// <summary>Removes the list and deactivates the page; the last tapped row of every section is kept.</summary>
    public void Hide()
    {
        StopSectionTask();
        ClearList();
        SceneObject.SetActive(false);
    }

    /// <summary>Rebuilds the page for a new achieved level.</summary>
    public void UpdateScreen(int currentLevel)
    {
        // Show overwrites mLevelSelectCallback with its argument, so the present callback has to
        // be handed back to it; null would disconnect the page from its owner.
        Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction>? callback = mLevelSelectCallback;
        Hide();
        Show(currentLevel, null, callback);
    }

    /// <summary>Builds the section shown again (the view changed size).</summary>
    public void RebuildSection()
    {
        // Stopping a build also drops its completion action; the new build is started without one.
        StopSectionTask();
        mSectionTask = StartCoroutine(ShowSection(null));
    }

    /// <summary>Shows the section of <paramref name="levelType"/> by switching its tab on.</summary>
    public void SwitchToSection(LevelTypes levelType) => m_LevelSectionsPanel?.Find(levelType)?.toggle?.SetToggleOn();

    /// <summary>Refreshes the statuses of an additional section's tiles without loading pictures again.</summary>
    public void UpdateStates()
    {
        // Regular rows are filled from LevelDiff entries that can be of several types, so the
        // level numbering used below does not fit them.
        if (mCurSectionType == LevelTypes.Regular)
        {
            return;
        }

        foreach (ChooseLevelScreen_LevelPreviewsBlock block in mUsedBlocks)
        {
            // A negative index has no levels: -1 would ask for numbers -1 and 0, while levels
            // start at 1.
            if (block.CurIndx < 0)
            {
                continue;
            }

            // Level numbers start at 1 and rows at 0, so row 3 refreshes levels 7 and 8.
            block.InitStatusAdditional(AdditionalData(block.CurIndx * 2 + 1, withOptions: false), AdditionalData(block.CurIndx * 2 + 2, withOptions: false));
        }
    }

    /// <inheritdoc/>
    protected override void EscapeRequest()
    {
        if (mCurSectionType == LevelTypes.Regular)
        {
            AppInfo.Quit();
            return;
        }

        // This only switches the tab; the section itself changes when OnTabActivated hears of it.
        SwitchToSection(LevelTypes.Regular);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (settingsBtn is not null)
        {
            settingsBtn.Clicked += OnSettingsClicked;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Register();

    /// <inheritdoc/>
    protected override void OnDisable() => UnRegister();

    /// <inheritdoc/>
    protected override void Update()
    {
        // Stands before the guard below, so a press reaches the rows during a rebuild or with a
        // popup open too.
        if (Input.GetButtonDown(PointerButton.Primary))
        {
            CheckClicks();
        }

        ScrollRectDependOnParentScrollRect? list = scrollView?.ScrollRect;
        // The keys scroll the page only while nothing was opened over it.
        bool onTop = EscapeManager.RegisteredPopupsList.Count > 0 && EscapeManager.RegisteredPopupsList[^1] == this;
        // The last registered entry counts as the topmost one, so a popup registered after this
        // page takes the keys away from it.
        if (list is null || IsBuilding || !onTop)
        {
            return;
        }

        // Without a viewport the step is 0 and the page keys move nothing.
        float page = (list.Viewport?.Rect.Height ?? 0f) * PAGE_SHARE;
        if (Input.GetKeyDown(Key.PageDown))
        {
            list.ScrollBy(page);
        }
        else if (Input.GetKeyDown(Key.PageUp))
        {
            list.ScrollBy(-page);
        }
        else if (Input.GetKeyDown(Key.End))
        {
            list.ScrollBy(WHOLE_LIST);
        }
        else if (Input.GetKeyDown(Key.Home))
        {
            list.ScrollBy(-WHOLE_LIST);
        }
    }

    private static string Loca(string key) => LocalizationManager.GetLoca(key);

    private void OnSettingsClicked()
    {
        CheckClicks();
        UIManager.OptionsScreenShow();
    }

    /// <summary>
    /// Passes a press on to each built row. It is reached from a primary press in Update, from the
    /// settings button and from a tile's pointer-down event.
    /// </summary>
    private void CheckClicks()
    {
        foreach (ChooseLevelScreen_LevelPreviewsBlock block in mUsedBlocks)
        {
            block.CheckClick();
        }
    }

    /// <summary>
    /// With no toggle group the flag stays false, so a later Show can still subscribe.
    /// </summary>
    private void ListenToTabs()
    {
        if (mListening || m_ToggleGroup is null)
        {
            return;
        }

        mListening = true;
        m_ToggleGroup.OnToggleActivatedEvent += OnTabActivated;
    }

    private void OnTabActivated(ToggleBtn toggle)
    {
        ChooseLevelScreenV2_LevelToggle? tab = toggle.GetComponentInParent<ChooseLevelScreenV2_LevelToggle>();
        // Activating the tab already shown is ignored, which spares a rebuild and keeps the scroll
        // position.
        if (tab is null || tab.LevelType == mCurSectionType)
        {
            return;
        }

        // Has to precede the rebuild, because the builders and fill methods read the section from
        // this field.
        mCurSectionType = tab.LevelType;
        RebuildSection();
    }

    /// <summary>
    /// Rebuilds the list over several frames while it is invisible. The section is read after the
    /// first yield, and the completion action runs last, with the list visible again.
    /// </summary>
    private IEnumerator ShowSection(Action? complete)
    {
        SetListAlpha(0f);
        yield return null;
        ClearList();
        if (mCurSectionType == LevelTypes.Regular)
        {
            BuildRegular();
        }
        else
        {
            BuildAdditional();
        }

        yield return new WaitForSeconds(REBUILD_PAUSE_SECS);
        SetListAlpha(1f);
        yield return null;
        // Cleared before the action runs, so IsBuilding is already false there and a rebuild
        // started by the action keeps its own handle.
        mSectionTask = null;
        complete?.Invoke();
    }

    /// <summary>
    /// Leaves the alpha where the stopped build had it, possibly 0. Its callers either start a new
    /// build, which ends at alpha 1, or hide the page.
    /// </summary>
    private void StopSectionTask()
    {
        if (mSectionTask is not null)
        {
            StopCoroutine(mSectionTask);
            mSectionTask = null;
        }
    }

    private void SetListAlpha(float alpha)
    {
        if (m_ScrollViewCG is not null)
        {
            m_ScrollViewCG.Alpha = alpha;
        }
    }

    private void ClearList()
    {
        if (scrollView is not null)
        {
            // Both handlers are removed because mCurSectionType may already name the next section
            // and so cannot tell which one was attached; removing an absent handler does nothing.
            // They go before ClearAll so that clearing cannot trigger a refill.
            scrollView.OnElementChangedEvent -= OnRegularElementChanged;
            scrollView.OnElementChangedEvent -= OnAdditionalElementChanged;
            scrollView.ClearAll();
        }

        mUsedBlocks.Clear();
    }

    /// <summary>
    /// Null hides the label, while any other text shows it, an empty string included.
    /// </summary>
    private void SetEmptyText(string? text)
    {
        if (m_EmptyText is null)
        {
            return;
        }

        m_EmptyText.SceneObject.SetActive(text is not null);
        m_EmptyText.Text = text ?? string.Empty;
    }

    // Past the end of the loop the achieved level replays an earlier picture: the level it wraps to.
    private int DisplayLevel => LevelSettingsBlocks.Wrap(mCurrentLevel, GlobalGameData.MaxLoopLevel).Level;

    private void BuildRegular()
    {
        SetEmptyText(null);
        if (scrollView is null)
        {
            return;
        }

        // The list ends with the last level of the loop. Its index can differ from its level
        // number, since entries of other types share the list.
        int maxIndex = GlobalGameData.GetRegularLevelDiffIndex(GlobalGameData.MaxLoopLevel);
        // Two entries to a row, rounded up, plus one more row: a maxIndex of 20 means 21 entries,
        // 11 rows to hold them and 12 in total.
        int rows = (int)Math.Ceiling((maxIndex + 1) * 0.5) + 1;
        IReadOnlyList<ICarouselScrollViewElementPublic> created = scrollView.Init(rows);
        // The last tapped row wins; otherwise the list opens at the achieved level, where entry
        // index 17 lies in row 8.
        int startRow = mLastSelectedIndexesDict.TryGetValue(LevelTypes.Regular, out int last) && last >= 0
            ? last
            : GlobalGameData.GetRegularLevelDiffIndex(DisplayLevel) / 2;
        foreach (ICarouselScrollViewElementPublic elem in created)
        {
            // Adopt comes first so that the tiles have their picture loader when FillRegular
            // initialises them.
            Adopt(elem);
            FillRegular(elem);
        }

        // The rows from Init were filled above, so the event is needed from here on. It is
        // attached before GoToIndex so that rows the jump reassigns get refilled.
        scrollView.OnElementChangedEvent += OnRegularElementChanged;
        // Aims one row before the start row, so start row 8 asks for row 7.
        scrollView.GoToIndex(startRow - 1);
    }

    /// <summary>
    /// Fills a section other than the regular one, or shows a message in place of rows when the
    /// section is inactive or still closed. Without a level set the list stays empty.
    /// </summary>
    private void BuildAdditional()
    {
        SetEmptyText(null);
        LevelTypeSet? set = LevelsTypesSet.GetLevelSets(mCurSectionType);
        if (scrollView is null || set is null)
        {
            return;
        }

        if (set.active == 0)
        {
            SetEmptyText(Loca("key_chooselevelscreen_comingsoon"));
            return;
        }

        int achieved = GlobalGameData.AchievedLevel;
        // The section opens one level after unlock_on_level: with 20, an achieved level of 20 is
        // still closed and 21 is open.
        if (set.unlock_on_level >= achieved)
        {
            // The extra 1 follows from that rule: with unlock_on_level 20 and achieved level 15, 6
            // levels are left, and at 20 there is 1.
            int left = set.unlock_on_level - achieved + 1;
            // The word for "levels" has its own localization key for each plural form, chosen from
            // the count.
            string levels = Loca(string.Format(CultureInfo.InvariantCulture, "key_chooselevelscreen_level{0}", QCTools.GetDeclensionForAllDigit(left)));
            SetEmptyText(string.Format(CultureInfo.InvariantCulture, Loca("key_chooselevelscreen_unlockonlevel"), left, levels));
            return;
        }

        // Two levels to a row, rounded up, plus one more row: 15 levels give 8 + 1 = 9 rows.
        IReadOnlyList<ICarouselScrollViewElementPublic> created = scrollView.Init((int)Math.Ceiling(set.maxlevels * 0.5) + 1);
        foreach (ICarouselScrollViewElementPublic elem in created)
        {
            Adopt(elem);
            FillAdditional(elem);
        }

        scrollView.OnElementChangedEvent += OnAdditionalElementChanged;
        scrollView.GoToIndex(mLastSelectedIndexesDict.TryGetValue(mCurSectionType, out int last) ? Math.Max(0, last) : 0);
    }

    /// <summary>
    /// Prepares a row from Init for use: records its block, gives both tiles the loader and
    /// connects the events. Refills during scrolling do not pass through here.
    /// </summary>
    private void Adopt(ICarouselScrollViewElementPublic elem)
    {
        ChooseLevelScreen_LevelPreviewsBlock? block = elem.GetElementComponent<ChooseLevelScreen_LevelPreviewsBlock>();
        if (block is null)
        {
            return;
        }

        mUsedBlocks.Add(block);
        foreach (ChooseLevelScreenLevelPreview? tile in new[] { block.previewLeft, block.previewRight })
        {
            if (tile is not null)
            {
                tile.Loader = PreviewLoader;
            }
        }

        // Removing before adding keeps a single subscription even if the carousel hands out the
        // same row in a later build.
        block.OnPreviewClickedEvent -= OnPreviewClicked;
        block.OnPreviewClickedEvent += OnPreviewClicked;
        block.OnPreviewPointerDownEvent -= CheckClicks;
        block.OnPreviewPointerDownEvent += CheckClicks;
    }

    private void OnRegularElementChanged(ICarouselScrollViewElementPublic elem) => FillRegular(elem);

    private void OnAdditionalElementChanged(ICarouselScrollViewElementPublic elem) => FillAdditional(elem);

    private void FillRegular(ICarouselScrollViewElementPublic elem)
    {
        ChooseLevelScreen_LevelPreviewsBlock? block = elem.GetElementComponent<ChooseLevelScreen_LevelPreviewsBlock>();
        if (block is null)
        {
            return;
        }

        int row = elem.ElemID;
        // Entries count from 0, so row 4 shows entries 8 and 9.
        LevelDiff? left = RegularEntry(row * 2);
        LevelDiff? right = RegularEntry(row * 2 + 1);
        bool options = GlobalGameData.CompletedLevelPlayOptionsActive;
        block.InitRegular(row, left, RegularStatus(left), right, right is null ? ChooseLevelScreenLevelPreviewStatuses.Locked : RegularStatus(right), options);
    }

    /// <summary>
    /// Gives the entry to show at an index, or null when there is none or it is a regular level
    /// beyond the loop. Entries of other types are not held to the loop limit.
    /// </summary>
    private LevelDiff? RegularEntry(int index)
    {
        LevelDiff? entry = GlobalGameData.GetRegularLevelDiff(index);
        if (entry is null || (entry.GetLvlType() == LevelTypes.Regular && entry.lvl > GlobalGameData.MaxLoopLevel))
        {
            return null;
        }

        if (entry.GetLvlType() == LevelTypes.Regular && mCurrentLevel > GlobalGameData.MaxLoopLevel && entry.lvl == DisplayLevel)
        {
            // The picture the achieved level replays stands for the achieved level: active, and its tap starts it.
            LevelDiff wrapped = LevelDiff.WrappedCopy(entry);
            // The number goes on the result of WrappedCopy, not on entry. With mCurrentLevel 130
            // and DisplayLevel 30, the tile of level 30 carries 130, which RegularStatus compares
            // with 130 and OnPreviewClicked accepts.
            wrapped.lvl = mCurrentLevel;
            return wrapped;
        }

        return entry;
    }

    /// <summary>
    /// Regular entries are looked up by lvl, the others by lvlorig under their own type. A missing
    /// entry counts as locked.
    /// </summary>
    private ChooseLevelScreenLevelPreviewStatuses RegularStatus(LevelDiff? entry)
    {
        if (entry is null)
        {
            return ChooseLevelScreenLevelPreviewStatuses.Locked;
        }

        LevelTypes type = entry.GetLvlType();
        return type == LevelTypes.Regular
            ? LevelStatusManager.GetStatusForLevel(LevelTypes.Regular, entry.lvl, mCurrentLevel)
            : LevelStatusManager.GetStatusForLevel(type, entry.lvlorig, mCurrentLevel);
    }

    private void FillAdditional(ICarouselScrollViewElementPublic elem)
    {
        ChooseLevelScreen_LevelPreviewsBlock? block = elem.GetElementComponent<ChooseLevelScreen_LevelPreviewsBlock>();
        LevelTypeSet? set = LevelsTypesSet.GetLevelSets(mCurSectionType);
        if (block is null || set is null)
        {
            return;
        }

        int row = elem.ElemID;
        int leftNum = row * 2 + 1;
        bool options = GlobalGameData.CompletedLevelPlayOptionsActive;
        // The flag tells whether the left level exists. With 15 levels, row 7 holds 15 and a
        // locked filler for 16, while row 8 starts at 17 and passes false.
        block.InitAdditional(row, leftNum <= set.maxlevels, AdditionalData(leftNum, options), AdditionalData(leftNum + 1, options));
    }

    private ChooseLevelScreen_LevelsPreviewData AdditionalData(int levelNum, bool withOptions)
    {
        LevelTypeSet? set = LevelsTypesSet.GetLevelSets(mCurSectionType);
        if (set is null || levelNum > set.maxlevels)
        {
            // A number past the section's end gives a locked tile with level -1 and no picture
            // number, so callers need not check the right-hand tile themselves.
            return new ChooseLevelScreen_LevelsPreviewData(ChooseLevelScreenLevelPreviewStatuses.Locked, mCurSectionType, -1, string.Empty, false);
        }

        // A name without an underscore is used whole below, since LastIndexOf then gives -1 and
        // the slice starts at 0.
        string sceneName = GlobalGameData.GetSceneNameByLevel(levelNum, mCurSectionType).Replace(SCENE_NAME, string.Empty, StringComparison.Ordinal);
        // Our scene names end in the preview number ("treasure_level_3"): that number names the preview bundles.
        string previewNum = sceneName[(sceneName.LastIndexOf('_') + 1)..];
        return new ChooseLevelScreen_LevelsPreviewData(
            LevelStatusManager.GetStatusForLevel(mCurSectionType, levelNum, 0), mCurSectionType, levelNum, previewNum, withOptions);
    }

    /// <summary>
    /// Decides what a tap does. A rare tile may lead to its section, regular levels need to be
    /// reached, locked Vip levels open at once, and other locked levels open after a watched ad.
    /// </summary>
    private void OnPreviewClicked(ChooseLevelScreenLevelPreview preview, int rowIndex, int level, LevelTypes levelType, ChooseLevelScreenLevelPreviewClickAction clickAction)
    {
        // Stored under the section shown, not the tile's type, and before any early return, so a
        // tap that starts nothing still sets the starting row.
        mLastSelectedIndexesDict[mCurSectionType] = rowIndex;
        // Uses the same comparison as BuildAdditional: while the rare section is closed, a rare
        // tile in the regular list leads to that section instead of starting a level.
        if (levelType == LevelTypes.Rare && mCurSectionType == LevelTypes.Regular
            && LevelsTypesSet.GetLevelSets(LevelTypes.Rare) is { } rare && rare.unlock_on_level >= GlobalGameData.AchievedLevel)
        {
            SwitchToSection(LevelTypes.Rare);
            return;
        }

        switch (levelType)
        {
            case LevelTypes.Regular:
                // Compares with the achieved level, which also lets through the wrapped tile that
                // carries mCurrentLevel.
                if (level <= mCurrentLevel)
                {
                    Select(level, LevelTypes.Regular, clickAction);
                }

                return;
            case LevelTypes.Vip:
                if (preview.CurStatus == ChooseLevelScreenLevelPreviewStatuses.Locked)
                {
                    LevelStatusManager.SetNewStatusForLevel(LevelTypes.Vip, level, ChooseLevelScreenLevelPreviewStatuses.Active);
                    // The new status is stored first because UpdateStates reads it back; in the
                    // regular section this call returns at once.
                    UpdateStates();
                }

                Select(level, levelType, clickAction);
                return;
        }

        if (preview.CurStatus != ChooseLevelScreenLevelPreviewStatuses.Locked)
        {
            Select(level, levelType, clickAction);
            return;
        }

        PlacementId placement = mCurSectionType switch
        {
            LevelTypes.Mistery => PlacementId.UnlockLevelMistery,
            LevelTypes.Fantasy => PlacementId.UnlockLevelFantasy,
            _ => PlacementId.UnlockLevelRare,
        };
        // The rest waits for the ad's answer. Without a full watch nothing is stored and the tile
        // stays locked.
        TryWatchRewardAd.TryWatch(true, preview, placement, watched =>
        {
            if (!watched)
            {
                return;
            }

            LevelStatusManager.SetNewStatusForLevel(levelType, level, ChooseLevelScreenLevelPreviewStatuses.Active);
            UpdateStates();
            Select(level, levelType, clickAction);
        });
    }

    /// <summary>
    /// Adds the section shown to the choice, since a tile's type can differ from it in the regular
    /// list. Without a callback the choice is dropped.
    /// </summary>
    private void Select(int level, LevelTypes levelType, ChooseLevelScreenLevelPreviewClickAction clickAction) =>
        mLevelSelectCallback?.Invoke(level, levelType, mCurSectionType, clickAction);
}
