using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads.RemoveAds;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The screen manager: holds every screen outside the level, the two interface canvases, the
/// curtain and the input blocker, and offers them through static operations so that no other
/// part of the game keeps references to screens. Run-time popups are created from resources
/// into <see cref="DynamicPopupsContainer"/>.
/// </summary>
public sealed class UIManager : Behaviour, IMainLoopScreens
{
    /// <summary>The manager of the running game, set when it is created.</summary>
    public static UIManager? Instance => GameContext.Current.Find<UIManager>();

    /// <summary>The scene camera.</summary>
    public Camera? gameCamera;

    /// <summary>The in-level heads-up display; enabled only while a level is played.</summary>
    public Canvas? canvasGameUI;

    /// <summary>The canvas of every other screen.</summary>
    public Canvas? canvasUI;

    /// <summary>Parent of popups created at run time.</summary>
    public Transform? dynamicPopupsContainer;

    /// <summary>The curtain.</summary>
    public GlobalBackground? globalBack;

    /// <summary>The level-selection screen.</summary>
    public ChooseLevelScreenV2? chooseLevelScreenV2UI;

    /// <summary>The options popup, built the first time it is shown and kept for the rest of the run.</summary>
    public OptionsScreen? optionsScreenUI;

    /// <summary>The rate popup, built the first time it is offered and kept for the rest of the run.</summary>
    public RateGameScreen? rateGameScreen;

    /// <summary>The waiting screen.</summary>
    public PreloaderScreen? preloaderScreenUI;

    // The level-won panels are built the first time they are shown: no level is won before the first frame,
    // and building them cost a quarter of a second of the start-up.
    private NextLevelScreen? mNextLevelScreen;
    private NextLevelScreenV2? mNextLevelScreenV2;

    /// <summary>The level-won panel, built now if it has not been shown yet.</summary>
    public NextLevelScreenV2 NewerNextLevelPanel => mNextLevelScreenV2 ??= BelowPopups(NextLevelScreensBuilder.BuildV2(ScreensCanvas, PreviewImages));

    /// <summary>The older level-won panel, built now if it has not been shown yet.</summary>
    public NextLevelScreen OlderNextLevelPanel => mNextLevelScreen ??= BelowPopups(NextLevelScreensBuilder.BuildOld(ScreensCanvas));

    /// <summary>Where the screens get their level pictures: the tiles, the level-won card and the popups.</summary>
    public IPreviewImageLoader PreviewImages { get; set; } = new ShippedPreviewImageLoader();

    /// <summary>The full-screen input blocker, shown while nothing may be tapped (a rewarded ad is awaited).</summary>
    public SceneObject? ScreenBlocker { get; set; }

    /// <summary>The transform under which run-time popups are placed.</summary>
    public static Transform DynamicPopupsContainer => Current.dynamicPopupsContainer ?? Current.Transform;

    /// <summary>Shows or hides the full-screen input blocker.</summary>
    public static void ScreenBlockerEnable(bool enable) => Current.ScreenBlocker?.SetActive(enable);

    /// <summary>Enables or disables the in-level heads-up display.</summary>
    public static void ActivateGameMode(bool activate)
    {
        if (Current.canvasGameUI is { } canvas)
        {
            canvas.SceneObject.SetActive(activate);
        }
    }

    /// <summary>Completes at once: the level has no hint panel to show.</summary>
    public static void ShowHintPanel(Action? complete) => complete?.Invoke();

    /// <summary>Called by gameplay when a level starts; nothing changes on the screens.</summary>
    public static void ShowStartLevelState()
    {
    }


    /// <summary>The waiting screen.</summary>
    public static PreloaderScreen? GetPreloaderScreen() => Current.preloaderScreenUI;

    /// <summary>Opens the level-selection screen for <paramref name="curLevel"/>; <paramref name="onInitComplete"/> runs once it is built.</summary>
    public static void ShowChooseLevelScreen(
        int curLevel,
        Action? onInitComplete,
        Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction>? onLevelSelectedCallback) =>
        ChooseLevel.Show(curLevel, onInitComplete, onLevelSelectedCallback);

    /// <summary>Lets the selection screen offer what is new and play its unlock animations.</summary>
    public static void StartChooseLevelScreen() => ChooseLevel.StartScreen();

    /// <summary>Removes the selection screen's list and hides it.</summary>
    public static void HideChooseLevelScreen() => ChooseLevel.Hide();

    /// <summary>Rebuilds the selection screen for a new achieved level.</summary>
    public static void UpdateChooseLevelScreen(int level) => ChooseLevel.UpdateScreen(level);

    /// <summary>
    /// Shows the level-won panel and passes its answer on. The newer panel answers Next or Home when the
    /// configuration turns it on, also past the end of the loop (where Next starts the achieved level
    /// on the picture it wraps to); otherwise the older panel answers Home.
    /// </summary>
    public static void ShowNextLevelState(Action<NextLevelScreenResult> complete)
    {
        UIManager manager = Current;
        if (GlobalGameData.NextLevelScreenV2_Active)
        {
            manager.NewerNextLevelPanel.ShowPanel(complete);
        }
        else
        {
            manager.OlderNextLevelPanel.ShowPanel(complete);
        }
    }

    /// <summary>Fades the splash screen away, or completes at once when it is gone.</summary>
    public static void HideGamePrestartScreen(Action? complete)
    {
        if (GamePrestartScreen.Instance is { } splash)
        {
            splash.Hide(complete);
        }
        else
        {
            complete?.Invoke();
        }
    }

    /// <summary>Moves the splash screen's bar, if it still shows.</summary>
    public static void GamePrestartScreenSetProgress(float curVal, float nextVal) => GamePrestartScreen.Instance?.SetProgressValue(curVal, nextVal);

    /// <summary>Makes the curtain opaque at once; its indicator appears after <paramref name="preloaderDelay"/> seconds.</summary>
    public static void ShowFader(float preloaderDelay, Action? complete) => Curtain.Show(preloaderDelay, complete);

    /// <summary>Fades the curtain in over <paramref name="duration"/> seconds, then starts its indicator after <paramref name="animPreloaderDelay"/>.</summary>
    public static void ShowFader(float duration, float animPreloaderDelay, Action? complete) => Curtain.Show(duration, animPreloaderDelay, complete);

    /// <summary>Fades the curtain out over one second.</summary>
    public static void HideFader(Action? complete) => Curtain.Hide(complete);

    /// <summary>Makes the curtain opaque at once with its indicator running.</summary>
    public static void ShowFaderNow() => Curtain.ShowNow(0f);

    /// <summary>Announces a section that has opened, if one is due, and answers the player's choice and the section.</summary>
    public static void ShowNewLevelsSectionUnlockedScreen(Action<NewLevelsSectionUnlockedScreenOkClickType, LevelTypes> complete) =>
        NewLevelsSectionUnlockedScreen.Open(complete);

    /// <summary>The rate popup.</summary>
    public static RateGameScreen GetRateGameScreen()
    {
        UIManager manager = Current;
        return manager.rateGameScreen ??= RateGameScreenBuilder.Build(DynamicPopupsContainer);
    }

    /// <summary>Opens the options popup.</summary>
    public static void OptionsScreenShow()
    {
        UIManager manager = Current;
        if (manager.optionsScreenUI == null)
        {
            manager.optionsScreenUI = OptionsScreenBuilder.Build(DynamicPopupsContainer);
            manager.optionsScreenUI.policyLink!.waitingScreen = manager.preloaderScreenUI;
            manager.optionsScreenUI.OnRemoveAdsClickEvent += RemoveAdsPopupController.OnNoAdClick;
        }

        manager.optionsScreenUI.Show();
    }

    /// <summary>
    /// Creates the popup registered under <paramref name="resourcePath"/> into the popup container and
    /// returns its screen component; null (with an error line) when the path or the component is missing.
    /// </summary>
    public static T? CreatePopup<T>(string resourcePath) where T : BaseScreen
    {
        IObjectTemplate? template = Resources.Load<IObjectTemplate>(resourcePath);
        if (template is null)
        {
            ScreensLog.NoPopup(resourcePath);
            return null;
        }

        SceneObject root = SceneObject.Instantiate(template, DynamicPopupsContainer);
        T? screen = root.GetComponentInChildren<T>(includeInactive: true);
        if (screen is null)
        {
            ScreensLog.PopupWithoutScreen(resourcePath, typeof(T).Name);
            SceneObject.Destroy(root);
        }

        return screen;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => GameContext.Current.Release(this);

    void IMainLoopScreens.ShowFaderNow() => ShowFaderNow();

    void IMainLoopScreens.ShowFader(float preloaderDelay, Action complete) => ShowFader(preloaderDelay, complete);

    void IMainLoopScreens.HideFader(Action complete) => HideFader(complete);

    void IMainLoopScreens.ActivateGameMode(bool activate) => ActivateGameMode(activate);

    void IMainLoopScreens.HideGamePrestartScreen(Action complete) => HideGamePrestartScreen(complete);

    void IMainLoopScreens.GamePrestartScreenSetProgress(float curVal, float nextVal) => GamePrestartScreenSetProgress(curVal, nextVal);

    void IMainLoopScreens.HidePreloaderScreen() => GetPreloaderScreen()?.Hide(null);

    void IMainLoopScreens.ShowChooseLevelScreen(
        int curLevel,
        Action onInitComplete,
        Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction> onLevelSelectedCallback) =>
        ShowChooseLevelScreen(curLevel, onInitComplete, onLevelSelectedCallback);

    void IMainLoopScreens.StartChooseLevelScreen() => StartChooseLevelScreen();

    void IMainLoopScreens.HideChooseLevelScreen() => HideChooseLevelScreen();

    void IMainLoopScreens.ShowNextLevelState(Action<NextLevelScreenResult> complete) => ShowNextLevelState(complete);

    void IMainLoopScreens.ShowRateGameScreen(Action complete) => GetRateGameScreen().Show(complete);

    void IMainLoopScreens.ShowNeedLoadLevelFake(Action complete) => NoInternetLock.ShowFake(complete);

    void IMainLoopScreens.ShowInfoPopup(string titleText, string descriptionText, Action onHideComplete) =>
        InfoPopupScreen.Open(titleText, descriptionText, onHideComplete);

    private Canvas ScreensCanvas => canvasUI ?? throw new InvalidOperationException("The screen manager has no screens canvas.");

    /// <summary>Puts a screen built after the rest under the popup container, where the screens were built before it, so popups stay on top.</summary>
    private T BelowPopups<T>(T screen) where T : Component
    {
        if (dynamicPopupsContainer is { } popups && popups.Parent == screen.Transform.Parent)
        {
            screen.Transform.SetSiblingIndex(popups.GetSiblingIndex());
        }

        return screen;
    }

    private static UIManager Current => Instance ?? throw new InvalidOperationException("The screen manager has not been created.");

    private static ChooseLevelScreenV2 ChooseLevel => Current.chooseLevelScreenV2UI ?? throw new InvalidOperationException("The screen manager has no level-selection screen.");

    private static GlobalBackground Curtain => Current.globalBack ?? throw new InvalidOperationException("The screen manager has no curtain.");
}
