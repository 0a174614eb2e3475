/*
 * Queues social-service milestones and sends them from the frame update. The LOG_EVENT methods
 * wrap a name in a SocialEvent, and Update drains the queue in order once Init has found the
 * service running. Ad revenue takes another path: it goes straight to the revenue logger, without
 * the queue or the IsInited check.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// The social service's milestone provider. It takes part only when the social service had
/// started by the time the provider was made; otherwise its events stay queued.
/// </summary>
public sealed class SocialAnalyticsProvider : Behaviour, IAnlyticsProvider
{
    /// <summary>Milestones kept while the service is off; beyond it the oldest go.</summary>
    private const int QUEUE_CAPACITY = 500;

    /// <summary>
    /// Filled by the LOG_EVENT methods and emptied by Update, so a milestone logged before Init is
    /// kept and goes out after it.
    /// </summary>
    private readonly BoundedEventQueue<SocialEvent> mQueueEvents = new(nameof(SocialAnalyticsProvider), QUEUE_CAPACITY);

    /// <summary>Whether the social service was running when <see cref="Init"/> ran.</summary>
    public bool IsInited { get; private set; }

    /// <summary>
    /// Takes a snapshot: if the service becomes ready later, IsInited stays false, and the queue
    /// stays held, until Init is called again.
    /// </summary>
    public void Init() => IsInited = SocialSDKInitializer.IsInitialized;

    public void LOG_EVENT_TUTORIAL_END() => Milestone(MilestoneEventNames.TUTORIAL_END);

    public void LOG_EVENT_ADS_VIEWS_COUNT_1() => Milestone(MilestoneEventNames.ADS_VIEWS_COUNT_1);

    public void LOG_EVENT_ADS_VIEWS_COUNT_5() => Milestone(MilestoneEventNames.ADS_VIEWS_COUNT_5);

    public void LOG_EVENT_ADS_VIEWS_COUNT_10() => Milestone(MilestoneEventNames.ADS_VIEWS_COUNT_10);

    public void LOG_EVENT_ADS_VIEWS_COUNT_20() => Milestone(MilestoneEventNames.ADS_VIEWS_COUNT_20);

    public void LOG_EVENT_ADS_VIEWS_COUNT_40() => Milestone(MilestoneEventNames.ADS_VIEWS_COUNT_40);

    /// <summary>
    /// Leaves valueToSum at 0 and passes the count as a parameter, so cnt = 7 is sent as
    /// custom_ad_view with count=7 and a sum of 0.
    /// </summary>
    public void LOG_EVENT_ADS_VIEW(int cnt) => mQueueEvents.Enqueue(new SocialEvent
    {
        eventName = MilestoneEventNames.ADS_VIEW,
        paramName = MilestoneEventNames.ADS_VIEW_COUNT_PARAM,
        paramValue = cnt,
    });

    public void LOG_EVENT_LEVEL_COMPLETED_5() => Milestone(MilestoneEventNames.LEVEL_COMPLETED_5);

    public void LOG_EVENT_LEVEL_COMPLETED_10() => Milestone(MilestoneEventNames.LEVEL_COMPLETED_10);

    public void LOG_EVENT_LEVEL_COMPLETED_20() => Milestone(MilestoneEventNames.LEVEL_COMPLETED_20);

    public void LOG_EVENT_LEVEL_COMPLETED_40() => Milestone(MilestoneEventNames.LEVEL_COMPLETED_40);

    public void LOG_EVENT_AD_REVENUE(double revenue, string currencyCode, string adUnitIdentifier, string networkName, string countryCode) =>
        SocialAdRevenueMediationEventLogger.LogAdRevenueMediation(adUnitIdentifier, networkName, revenue, countryCode);

    protected override void Update()
    {
        if (!IsInited)
        {
            return;
        }

        IAnalyticsSink analytics = GameContext.Current.Platform.Analytics;
        // Empties the whole queue in one frame, so a backlog built up before Init goes out
        // together.
        while (mQueueEvents.TryDequeue(out SocialEvent queued))
        {
            var parameters = new Dictionary<string, object>();
            // Milestones without a parameter have an empty name and are sent with an empty map.
            if (queued.paramName.Length > 0 && queued.paramValue != null)
            {
                parameters[queued.paramName] = queued.paramValue;
            }

            analytics.Send(new AnalyticsEvent(AnalyticsService.Social, queued.eventName, parameters, queued.valueToSum > 0 ? queued.valueToSum : 0));
        }
    }

    /// <summary>
    /// Each milestone adds 1 to the service's sum, so the summed value equals the number of times
    /// it was sent.
    /// </summary>
    private void Milestone(string eventName) => mQueueEvents.Enqueue(new SocialEvent { eventName = eventName, valueToSum = 1 });
}
