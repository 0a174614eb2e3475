using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// The primary analytics service's milestone provider. Milestones queue from the first call and
/// go out in order, once a frame, as soon as the service can be used; revenue before that is
/// dropped (it is reported again by the ad network's next payment, not queued).
/// </summary>
public sealed class CloudAnalyticsManager : Behaviour, IAnlyticsProvider
{
    /// <summary>Milestones kept while the service cannot be used; beyond it the oldest go.</summary>
    private const int QUEUE_CAPACITY = 500;

    private readonly BoundedEventQueue<CloudEvent> mEventQueue = new(nameof(CloudAnalyticsManager), QUEUE_CAPACITY);

    /// <summary>True once the service answered that it can be used.</summary>
    public bool IsInited { get; private set; }

    public void Init() => CloudInitializer.CheckCanUseCloud(usable => IsInited = usable);

    public void LOG_EVENT_TUTORIAL_END() => Enqueue(MilestoneEventNames.TUTORIAL_END);

    public void LOG_EVENT_ADS_VIEWS_COUNT_1() => Enqueue(MilestoneEventNames.ADS_VIEWS_COUNT_1);

    public void LOG_EVENT_ADS_VIEWS_COUNT_5() => Enqueue(MilestoneEventNames.ADS_VIEWS_COUNT_5);

    public void LOG_EVENT_ADS_VIEWS_COUNT_10() => Enqueue(MilestoneEventNames.ADS_VIEWS_COUNT_10);

    public void LOG_EVENT_ADS_VIEWS_COUNT_20() => Enqueue(MilestoneEventNames.ADS_VIEWS_COUNT_20);

    public void LOG_EVENT_ADS_VIEWS_COUNT_40() => Enqueue(MilestoneEventNames.ADS_VIEWS_COUNT_40);

    public void LOG_EVENT_ADS_VIEW(int cnt) => mEventQueue.Enqueue(new CloudEvent
    {
        eventName = MilestoneEventNames.ADS_VIEW,
        paramName = MilestoneEventNames.ADS_VIEW_COUNT_PARAM,
        paramValue = cnt,
    });

    public void LOG_EVENT_LEVEL_COMPLETED_5() => Enqueue(MilestoneEventNames.LEVEL_COMPLETED_5);

    public void LOG_EVENT_LEVEL_COMPLETED_10() => Enqueue(MilestoneEventNames.LEVEL_COMPLETED_10);

    public void LOG_EVENT_LEVEL_COMPLETED_20() => Enqueue(MilestoneEventNames.LEVEL_COMPLETED_20);

    public void LOG_EVENT_LEVEL_COMPLETED_40() => Enqueue(MilestoneEventNames.LEVEL_COMPLETED_40);

    public void LOG_EVENT_AD_REVENUE(double revenue, string currencyCode, string adUnitIdentifier, string networkName, string countryCode)
    {
        if (!IsInited)
        {
            return;
        }

        mEventQueue.Enqueue(new CloudEvent
        {
            eventName = MilestoneEventNames.PURCHASE,
            parameters = new OrderedDictionary<string, object>
            {
                [MilestoneEventNames.PURCHASE_VALUE_PARAM] = revenue,
                [MilestoneEventNames.PURCHASE_CURRENCY_PARAM] = currencyCode,
            },
        });
    }

    protected override void Update()
    {
        if (!IsInited)
        {
            return;
        }

        IAnalyticsSink analytics = GameContext.Current.Platform.Analytics;
        while (mEventQueue.TryDequeue(out CloudEvent queued))
        {
            AnalyticsEvent analyticsEvent = new(AnalyticsService.Primary, queued.eventName, ParametersOf(queued));
            analytics.Send(analyticsEvent);
            Log.Info("[CloudAnalyticsManager] " + queued.eventName + " " + string.Join(", ", analyticsEvent.Parameters.Select(p => p.Key + "=" + p.Value)));
        }
    }

    private static IReadOnlyDictionary<string, object> ParametersOf(CloudEvent queued)
    {
        if (queued.parameters != null)
        {
            return queued.parameters;
        }

        // One named parameter keeps its type when the service has one for it; other types are dropped.
        var parameters = new Dictionary<string, object>();
        if (queued.paramName.Length > 0 && queued.paramValue is double or int or long or string)
        {
            parameters[queued.paramName] = queued.paramValue;
        }

        return parameters;
    }

    private void Enqueue(string eventName) => mEventQueue.Enqueue(new CloudEvent { eventName = eventName });
}
