/*
 * Hooks loggers to the data events of the platform's attribution sink, then starts the sink with
 * the developer key from the settings and the app identifier. Awake claims the single instance and
 * reads whether this is an install session, which the start callback tests later. When the service
 * answers, that callback sends the install event if needed, marks the run as started, raises the
 * init event and completes the task of InitService. The started flag and the event's subscribers
 * live in a state object of the game context rather than in the behaviour.
 */
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// Starts the install-attribution service once per run and tells the custom-event sender when it
/// is ready. The conversion data the service reports is only logged.
/// </summary>
public sealed class AttributionController : Behaviour, IInitOrderService
{
    /// <summary>The setting that holds the app's developer key for the attribution service.</summary>
    public const string DEVELOPER_KEY_SETTING = "attributionDeveloperKey";

    private bool mIsInstallSession;
    private IAttributionSink? mSink;

#pragma warning disable IDE1006 // `instance`: the name under which the game's managers publish their single instance
    /// <summary>The running controller, or null.</summary>
    public static AttributionController? instance => GameContext.CurrentOrNull?.Find<AttributionController>();
#pragma warning restore IDE1006

    /// <summary>Raised once, with true, when the service has been started.</summary>
    public static event Action<bool>? OnInitEvent
    {
        add => State.OnInitEvent += value;
        remove
        {
            // Looks the state up without creating it, so unsubscribing does nothing when there is
            // no context or no state.
            if (GameContext.CurrentOrNull?.Find<AttributionState>() is { } state)
            {
                state.OnInitEvent -= value;
            }
        }
    }

    /// <summary>True once the service has been started in this run.</summary>
    public static bool IsInited => State.IsInited;

    /// <summary>
    /// Created on first use, so others can subscribe or ask before a controller exists.
    /// </summary>
    private static AttributionState State => GameContext.Current.GetOrCreate(static _ => new AttributionState());

    public Task InitService(CancellationToken cancellation)
    {
        var done = new TaskCompletionSource();
        // Cancellation only ends the waiting: a later answer still marks the service as started
        // and raises the event. TrySetResult lets either side come second without an exception.
        CancellationTokenRegistration registration = cancellation.Register(() => done.TrySetResult());
        mSink = GameContext.Current.Platform.Attribution;
        // Subscribed before Start, so data reported while the service starts is logged too.
        mSink.ConversionDataReceived += OnConversionDataSuccess;
        mSink.ConversionDataFailed += OnConversionDataFail;
        mSink.AppOpenDataReceived += OnAppOpenAttribution;
        mSink.AppOpenDataFailed += OnAppOpenAttributionFailure;
        mSink.Start(AppInfo.Settings.GetString(DEVELOPER_KEY_SETTING, string.Empty), AppInfo.Identifier, () =>
        {
            Log.Info("[AttributionController] startSDK");
            if (mIsInstallSession)
            {
                GameEventsAnalyticsManager.SendEvent__bi_install(mSink.DeviceId);
            }

            AttributionState state = State;
            // Set before the event is raised, so a handler that reads IsInited already sees true.
            state.IsInited = true;
            state.RaiseInit();
            registration.Dispose();
            done.TrySetResult();
        });
        return done.Task;
    }

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.KeepAcrossScenes(SceneObject);
        mIsInstallSession = GlobalGameData.IsInstallSession();
    }

    protected override void OnDestroy()
    {
        // The sink is null until InitService has run, as for a duplicate destroyed in Awake.
        if (mSink != null)
        {
            mSink.ConversionDataReceived -= OnConversionDataSuccess;
            mSink.ConversionDataFailed -= OnConversionDataFail;
            mSink.AppOpenDataReceived -= OnAppOpenAttribution;
            mSink.AppOpenDataFailed -= OnAppOpenAttributionFailure;
        }

        GameContext.Current.Release(this);
    }

    private static void OnConversionDataSuccess(string data) => Log.Info("[AttributionController::onConversionDataSuccess] data:" + data);

    private static void OnConversionDataFail(string error) => Log.Warning("[AttributionController::onConversionDataFail] error:" + error);

    private static void OnAppOpenAttribution(string data) => Log.Info("[AttributionController::onAppOpenAttribution] data:" + data);

    private static void OnAppOpenAttributionFailure(string error) => Log.Warning("[AttributionController::onAppOpenAttributionFailure] error:" + error);

    /// <summary>The run's attribution start.</summary>
    private sealed class AttributionState
    {
        public event Action<bool>? OnInitEvent;

        public bool IsInited { get; set; }

        public void RaiseInit() => OnInitEvent?.Invoke(true);
    }
}
