/*
 * Forwards game events to the telemetry service through the platform's analytics sink. Awake finds
 * the life-cycle child and switches it off, and InitService later activates it, which starts the
 * service. SendEvent does not check whether that start has succeeded: it merges the two parameter
 * maps, sends the result and, for selected names, flushes straight away.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Threading;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// The telemetry service's adapter: the sink of every delivered game event. Parameters and
/// additional parameters travel as one map; the events that matter most are sent at once
/// instead of waiting in the service's buffer.
/// </summary>
public sealed class SecondaryTelemetryManager : Behaviour, IGameEventsAnalytics, IInitOrderService
{
    private const string AB_GROUP_MAIN_NAME_KEY = "ab_group_main_name";
    private const string AB_GROUP_MAIN_KEY = "ab_group_main";

    /// <summary>
    /// Flushing is per service, not per event, so adding a frequent name here also pushes out
    /// whatever else is waiting in the telemetry buffer.
    /// </summary>
    private static readonly HashSet<GameEventsNames> sFlushedNames =
    [
        GameEventsNames.video_ads_watch,
        GameEventsNames.level_start,
        GameEventsNames.level_finish,
        GameEventsNames.tutorial,
        GameEventsNames.game_started,
        GameEventsNames.popup_show,
        GameEventsNames.level_progress,
        GameEventsNames.ab_group_main,
    ];

    private SecondaryTelemetryLifeCycleModule? mLifeCycleModule;

    /// <summary>
    /// Needs Awake to have run, because without the module nothing is activated. It waits one frame
    /// rather than for the service's answer, and cancellation ends the task normally, so the caller
    /// sees no exception.
    /// </summary>
    public async Task InitService(CancellationToken cancellation)
    {
        mLifeCycleModule?.Activate();
        try
        {
            await FrameTasks.NextFrames(1, cancellation);
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void SendEvent(
        GameEventsNames eventName,
        IReadOnlyDictionary<string, object> parameters,
        IReadOnlyDictionary<string, object> additionalParameters)
    {
        if (eventName == GameEventsNames.user_props_debug)
        {
            return;
        }

        // Copies the map, so the caller's parameters stay unchanged by the merge.
        var merged = new OrderedDictionary<string, object>(parameters);
        foreach ((string key, object value) in additionalParameters)
        {
            // On a duplicate key the main parameter wins: level=5 in parameters and level=3 in the
            // additional ones sends level=5.
            merged.TryAdd(key, value);
        }

        if (eventName == GameEventsNames.ab_group_main)
        {
            Log.Info("[telemetry] ab_group_main event; paramval: " + merged.GetValueOrDefault(AB_GROUP_MAIN_NAME_KEY));
        }

        if (merged.TryGetValue(AB_GROUP_MAIN_KEY, out object? group))
        {
            Log.Info("[telemetry] params contain ab_group_main param; paramval: " + group);
        }

        IAnalyticsSink analytics = GameContext.Current.Platform.Analytics;
        analytics.Send(new AnalyticsEvent(AnalyticsService.Telemetry, eventName.ToString(), merged));
        if (sFlushedNames.Contains(eventName))
        {
            analytics.Flush(AnalyticsService.Telemetry);
        }
    }

    protected override void Awake()
    {
        // The service must not start before the start-up order reaches it.
        mLifeCycleModule = GetComponentInChildren<SecondaryTelemetryLifeCycleModule>(includeInactive: true);
        mLifeCycleModule?.SceneObject.SetActive(false);
    }
}
