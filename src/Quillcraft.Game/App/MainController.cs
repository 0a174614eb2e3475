using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.Tweening;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;

namespace Quillcraft.Game.App;

/// <summary>
/// The game's top-level component: counts play sessions, runs the start-up sequence (game data, services,
/// consent) and then the endless level loop of <see cref="MainRoutine"/>.
/// </summary>
public sealed partial class MainController : Behaviour
{
    private const int TARGET_FRAME_RATE = 60;
    private const int TWEEN_CAPACITY = 200;
    private const int SEQUENCE_CAPACITY = 125;

    /// <summary>An absence at least this long starts a new play session.</summary>
    private const double NEW_SESSION_AFTER_MINUTES = 30;

    /// <summary>How far back the last focus loss is put at creation, so that the first check counts a session.</summary>
    private const double CREATION_UNFOCUS_AGO_MINUTES = 40;

    /// <summary>The gameplay controller of the scene.</summary>
    public IMainLoopGamePlay? gamePlayController;

    private IDLCLoader? mDLCLoader;
    private IServicesInitOrderManager? mServicesInitOrderManager;
    private IMainLoopScreens? mScreens;
    private IMainLoopAds? mAds;
    private int mWinCntForRateGameShow;
    private DateTime mLastUnfocusTime;

    /// <summary>Raised with the level number and type just before a level of a type other than regular is built.</summary>
    public static event Action<int, LevelTypes>? OnAdditionalLevelStartedEvent
    {
        add => Events.AdditionalLevelStarted += value;
        remove => Events.AdditionalLevelStarted -= value;
    }

    /// <summary>Levels won in play since the play session started or the rate prompt was last shown.</summary>
    public int WinCntForRateGameShow => mWinCntForRateGameShow;

    /// <summary>Hands over the content loader and the service initialiser; called by the root wiring before the component starts.</summary>
    public void SetupDI(IDLCLoader dlcLoader, IServicesInitOrderManager servicesInitOrderManager)
    {
        mDLCLoader = dlcLoader;
        mServicesInitOrderManager = servicesInitOrderManager;
    }

    /// <summary>Hands over the screens and the advertising the loop drives; called by the root wiring before the component starts.</summary>
    public void SetupLoopDI(IMainLoopScreens screens, IMainLoopAds ads)
    {
        mScreens = screens;
        mAds = ads;
    }

    /// <summary>Counts a new play session when the last focus loss is at least 30 minutes ago.</summary>
    public void IncrementSession()
    {
        DateTime now = Clock.UtcNow;
        if ((now - mLastUnfocusTime).TotalMinutes < NEW_SESSION_AFTER_MINUTES)
        {
            return;
        }

        Preferences.SetInt(StoreKeys.SESSIONS_COUNTER, GlobalGameData.SessionsCount + 1);
        Preferences.Save();
        Log.Info("[MainController::IncrementSession] new play session: " + GlobalGameData.SessionsCount);
        mLastUnfocusTime = now;
        mWinCntForRateGameShow = 0;
    }

    /// <summary>Maps the service initialiser's progress onto the upper half of the pre-start screen's bar.</summary>
    public void ShowServicesProgress(float curProgress, float nextProgress) =>
        Screens.GamePrestartScreenSetProgress(curProgress * 0.5f + 0.5f, nextProgress > 0 ? nextProgress * 0.5f + 0.5f : nextProgress);

    protected override void Awake()
    {
        mLastUnfocusTime = Clock.UtcNow.AddMinutes(-CREATION_UNFOCUS_AGO_MINUTES);
        AppInfo.TargetFrameRate = TARGET_FRAME_RATE;
        Tween.SetCapacity(TWEEN_CAPACITY, SEQUENCE_CAPACITY);
        Input.MultiTouchEnabled = false;
        LocalizationManager.Init();
    }

    protected override void OnEnable() => Log.MessageReceived += OnLogMessage;

    protected override void OnDisable() => Log.MessageReceived -= OnLogMessage;

    protected override void Start()
    {
        GameEventsAnalyticsManager.SendEvent__game_started(
            LocalizationManager.DeviceLanguageCode,
            LocalizationManager.DeviceRegionCode,
            LocalizationManager.DeviceScriptCode,
            LocalizationManager.SelectedLanguageFileName);
        IncrementSession();
        StartCoroutine(MainRoutine());
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            IncrementSession();
        }
        else
        {
            mLastUnfocusTime = Clock.UtcNow;
        }
    }

    private static void OnLogMessage(LogMessage message)
    {
        if (message.Level == LogLevel.Exception)
        {
            GameEventsAnalyticsManager.SendEvent__exception(message.Text, Diagnostics.UserActionsRegistrator.GetJsonData());
        }
    }

    private static MainControllerEvents Events => GameContext.Current.GetOrCreate(static _ => new MainControllerEvents());

    private IMainLoopScreens Screens => mScreens ?? throw new InvalidOperationException("[MainController] SetupLoopDI was not called");

    private IMainLoopAds Ads => mAds ?? throw new InvalidOperationException("[MainController] SetupLoopDI was not called");

    private IMainLoopGamePlay GamePlay => gamePlayController ?? throw new InvalidOperationException("[MainController] no gameplay controller set");

    private IDLCLoader DLCLoader => mDLCLoader ?? throw new InvalidOperationException("[MainController] SetupDI was not called");

    private IServicesInitOrderManager ServicesInitOrderManager =>
        mServicesInitOrderManager ?? throw new InvalidOperationException("[MainController] SetupDI was not called");

    /// <summary>The subscribers of the controller's static event within one run.</summary>
    private sealed class MainControllerEvents
    {
        public Action<int, LevelTypes>? AdditionalLevelStarted;
    }
}
