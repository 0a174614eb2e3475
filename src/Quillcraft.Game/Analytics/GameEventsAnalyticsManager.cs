using Quillcraft.Engine.Core;
using Quillcraft.Engine.Threading;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// The one place where gameplay and advertising facts become analytics events. Events are
/// normalised, tagged with the player's test groups, filtered to the delivered names, queued and
/// handed to the sinks once the service has started; until then they wait. Two events can be
/// stored ahead of time (late events) so that an interruption by the game being killed is still
/// reported at the next start.
/// </summary>
public sealed partial class GameEventsAnalyticsManager : Behaviour, IInitOrderService
{
    /// <summary>Events kept while no sink is reachable; beyond it the oldest are dropped.</summary>
    private const int QUEUE_CAPACITY = 2000;

    private const string AB_GROUP_MAIN_KEY = "ab_group_main";

    private static readonly HashSet<GameEventsNames> sDeliveredNames =
    [
        GameEventsNames.video_ads_available,
        GameEventsNames.video_ads_started,
        GameEventsNames.video_ads_watch,
        GameEventsNames.rate_us,
        GameEventsNames.level_start,
        GameEventsNames.level_finish,
        GameEventsNames.removeads_show,
        GameEventsNames.game_started,
        GameEventsNames.popup_show,
        GameEventsNames.check_internet_popup,
        GameEventsNames.settings,
        GameEventsNames.session,
        GameEventsNames.level_progress,
        GameEventsNames.exception,
    ];

    private readonly BoundedEventQueue<EventData> mQueueList = new(nameof(GameEventsAnalyticsManager), QUEUE_CAPACITY);
    private readonly List<EventData> mRestoredLateEvents = [];
    private IGameEventsAnalytics[] mAnalyticsElems = [];
    private bool mInited;

#pragma warning disable IDE1006 // `instance`: the name under which the game's managers publish their single instance
    /// <summary>The running manager, or null when none exists (events raised then are not reported).</summary>
    public static GameEventsAnalyticsManager? instance => GameContext.CurrentOrNull?.Find<GameEventsAnalyticsManager>();
#pragma warning restore IDE1006

    /// <summary>True once the service has started and events reach the sinks.</summary>
    public bool Inited => mInited;

    /// <summary>Hands over the sinks (set once by the scene's wiring); the first manager so wired becomes <see cref="instance"/>.</summary>
    public void SetupDI(IReadOnlyList<IGameEventsAnalytics> sinks)
    {
        mAnalyticsElems = [.. sinks];
        GameContext.Current.TryClaim(this);
    }

    /// <summary>Starts delivery: waits a frame, queues the late events of the previous run ahead of everything else and sends.</summary>
    public async Task InitService(CancellationToken cancellation)
    {
        try
        {
            await FrameTasks.NextFrames(1, cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (IsDestroyed)
        {
            return;
        }

        mInited = true;
        foreach (GameEventsNames name in LateEventStore.RestoredNames)
        {
            if (LateEventStore.TryTake(name, out EventData? late))
            {
                mRestoredLateEvents.Add(late!);
            }
        }

        Sending();
    }

    /// <summary>"rewarded", "interstitial", "banner", or the empty text for anything else.</summary>
    public static string AdTypeToString(Ads.AdTypes adType) => adType switch
    {
        Ads.AdTypes.Rewarded => "rewarded",
        Ads.AdTypes.Interstitial => "interstitial",
        Ads.AdTypes.Banner => "banner",
        _ => string.Empty,
    };

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Update() => Sending();

    protected override void OnDestroy() => GameContext.Current.Release(this);

    private static void AddEvent(GameEventsNames eventName, OrderedDictionary<string, object?> parameters)
    {
        GameEventsAnalyticsManager? manager = instance;
        if (manager == null || !sDeliveredNames.Contains(eventName))
        {
            return;
        }

        manager.mQueueList.Enqueue(Tagged(new EventData(eventName, parameters)));
        if (MainThread.IsCurrent)
        {
            manager.Sending();
        }
    }

    private static void AddEventLate(GameEventsNames eventName, OrderedDictionary<string, object?> parameters)
    {
        if (instance == null || !sDeliveredNames.Contains(eventName))
        {
            return;
        }

        LateEventStore.Store(Tagged(new EventData(eventName, parameters)));
    }

    private static EventData Tagged(EventData data)
    {
        string groups = GlobalGameData.AvailableCohortGroupString;
        data.SetAdditionalParams(groups.Length == 0 ? [] : [new KeyValuePair<string, object?>(AB_GROUP_MAIN_KEY, groups)]);
        return data;
    }

    private void Sending()
    {
        if (!mInited)
        {
            return;
        }

        foreach (EventData late in mRestoredLateEvents)
        {
            Deliver(late);
        }

        mRestoredLateEvents.Clear();
        while (mQueueList.TryDequeue(out EventData data))
        {
            LateEventStore.Delete(data.EventName);
            Deliver(data);
        }
    }

    private void Deliver(EventData data)
    {
        foreach (IGameEventsAnalytics sink in mAnalyticsElems)
        {
            sink.SendEvent(data.EventName, data.Parameters, data.AdditionalParams);
        }

        GameEventsLog.Sent(data);
    }
}
