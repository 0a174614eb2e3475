/*
 * Checks which analytics events reach the telemetry, primary and social services, and how this
 * depends on the order in which the services start. The tests create the managers as scene
 * components, start them by StartService or InitService, raise events mostly through static
 * methods, and read what the recording platform received for each service. Delivery can take a
 * frame, so most tests run some frames before they look. A service is marked unavailable before
 * its start, as the start is what fails.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Tests.Support;
using M = Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Tests.Analytics;

public sealed class AnalyticsProvidersTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so recorded events and started services do not
    /// leak from one test into another.
    /// </summary>
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void The_telemetry_gets_every_delivered_event_with_the_additional_parameters_merged_behind()
    {
        SecondaryTelemetryManager telemetry = Telemetry();
        // level_number is also a parameter of the event itself. The event's own 3 wins over the 99
        // here, and only ab_group_main is added, behind it.
        var additional = new Dictionary<string, object> { ["ab_group_main"] = "x:b", ["level_number"] = 99 };

        telemetry.SendEvent(GameEventsNames.level_start, new OrderedDictionary<string, object> { ["level_number"] = 3 }, additional);
        telemetry.SendEvent(GameEventsNames.settings, new Dictionary<string, object>(), new Dictionary<string, object>());
        // This event is not delivered: the names below hold just the first two.
        telemetry.SendEvent(GameEventsNames.user_props_debug, new Dictionary<string, object>(), new Dictionary<string, object>());

        AnalyticsEvent levelStart = mRt.Platform.Analytics.Of(AnalyticsService.Telemetry).First();
        Assert.Equal("level_start", levelStart.Name);
        Assert.Equal([new("level_number", 3), new("ab_group_main", "x:b")], levelStart.Parameters);
        Assert.Equal(["level_start", "settings"], mRt.Platform.Analytics.NamesOf(AnalyticsService.Telemetry));
        Assert.Equal([AnalyticsService.Telemetry], mRt.Platform.Analytics.Flushes);
        Assert.True(mRt.Logged("[telemetry] params contain ab_group_main param; paramval: x:b"));
    }

    [Fact]
    public void The_telemetry_starts_only_when_the_start_up_order_reaches_it()
    {
        SecondaryTelemetryManager telemetry = Telemetry();
        // The component exists and frames pass, yet the service must not start before its turn in
        // the start-up.
        mRt.Frames(2);
        Assert.Empty(mRt.Platform.Analytics.Started);

        mRt.StartService(telemetry);

        Assert.Equal([AnalyticsService.Telemetry], mRt.Platform.Analytics.Started);
        Assert.True(telemetry.GetComponentInChildren<SecondaryTelemetryLifeCycleModule>()!.Activated);
    }

    [Fact]
    public void Game_events_reach_the_telemetry_through_the_wiring()
    {
        SecondaryTelemetryManager telemetry = Telemetry();
        var events = new SceneObject("events").AddComponent<M>();
        // The providers are handed over before the manager starts, so the static call below has a
        // telemetry to reach.
        events.SetupDI([telemetry]);
        mRt.StartService(events);

        M.SendEvent__popup_show(M.PopupShowTypes.settings, M.PopupShowStatus.show);

        AnalyticsEvent popup = Assert.Single(mRt.Platform.Analytics.Of(AnalyticsService.Telemetry));
        Assert.Equal(("popup_show", "settings"), (popup.Name, popup.Parameters["type"]));
    }

    [Fact]
    public void Milestones_raised_before_the_primary_service_is_usable_go_out_in_order_and_revenue_then_is_lost()
    {
        // Created but not started yet, which keeps the primary service unusable while the first
        // events are raised.
        var cloud = new SceneObject("cloud").AddComponent<CloudInitializer>();
        AdsTargetingAnalyticsManager milestones = Milestones();
        mRt.StartService(milestones);

        AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEW(5);
        AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_5();
        // Unlike the two milestones above, revenue is not kept for later, so this 0.02 never
        // arrives.
        AdsTargetingAnalyticsManager.LOG_EVENT_AD_REVENUE(0.02, "USD", "unit", "house", "DE");
        mRt.Frames(2);
        Assert.Empty(mRt.Platform.Analytics.Of(AnalyticsService.Primary));

        mRt.StartService(cloud);
        mRt.Frames(1);
        AdsTargetingAnalyticsManager.LOG_EVENT_AD_REVENUE(0.5, "USD", "unit", "house", "DE");
        mRt.Frames(1);

        // Both kept milestones come first, in the order they were raised. The single purchase is
        // the one of 0.5 raised after the start.
        Assert.Equal(["custom_ad_view", "custom_ads_views_count_5", "purchase"], mRt.Platform.Analytics.NamesOf(AnalyticsService.Primary));
        AnalyticsEvent[] primary = [.. mRt.Platform.Analytics.Of(AnalyticsService.Primary)];
        Assert.Equal(5, primary[0].Parameters["count"]);
        Assert.Equal([new("value", 0.5), new("currency", "USD")], primary[2].Parameters);
    }

    [Fact]
    public void An_unusable_primary_service_keeps_the_milestones_and_logs_why()
    {
        // Must be set before the cloud start, which looks for the service and logs the failure.
        mRt.Platform.Analytics.Unavailable.Add(AnalyticsService.Primary);
        var cloud = new SceneObject("cloud").AddComponent<CloudInitializer>();
        mRt.StartService(cloud);
        mRt.StartService(Milestones());

        AdsTargetingAnalyticsManager.LOG_EVENT_LEVEL_COMPLETED_10();
        mRt.Frames(2);

        Assert.Empty(mRt.Platform.Analytics.Of(AnalyticsService.Primary));
        Assert.True(mRt.Logged("Could not resolve all Cloud dependencies: unavailable"));
    }

    /// <summary>
    /// When the social service starts, seen from the start of the milestones manager.
    /// </summary>
    public enum SocialStart
    {
        Before,
        Alongside,
        After,
    }

    [Theory]
    [InlineData(SocialStart.Before, true)]
    [InlineData(SocialStart.Alongside, true)]
    [InlineData(SocialStart.After, false)]
    public void The_social_provider_takes_part_only_when_the_social_service_started_before_or_alongside_it(SocialStart when, bool takesPart)
    {
        // The component exists in all three cases; only the moment of its start differs.
        var social = new SceneObject("social").AddComponent<SocialSDKInitializer>();
        AdsTargetingAnalyticsManager milestones = Milestones();
        switch (when)
        {
            case SocialStart.Before:
                mRt.StartService(social);
                mRt.StartService(milestones);
                break;
            case SocialStart.Alongside:
                // Both start in one frame, as the start-up starts its services: the social service answers a frame later.
                Task socialStart = social.InitService(CancellationToken.None);
                Task milestonesStart = milestones.InitService(CancellationToken.None);
                // The milestones manager is held up by a social start that is under way, and both
                // finish within the next two frames.
                Assert.False(milestonesStart.IsCompleted);
                mRt.Frames(2);
                Assert.True(socialStart.IsCompletedSuccessfully && milestonesStart.IsCompletedSuccessfully);
                break;
            // Nothing social is running or starting when the milestones manager starts, so the
            // provider stays out, even though the service is up by the time events are raised.
            case SocialStart.After:
                mRt.StartService(milestones);
                mRt.StartService(social);
                break;
        }

        AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_10();
        AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEW(10);
        AdsTargetingAnalyticsManager.LOG_EVENT_AD_REVENUE(0.004, "USD", "unit", "house", "DE");
        mRt.Frames(2);

        AnalyticsEvent[] sent = [.. mRt.Platform.Analytics.Of(AnalyticsService.Social)];
        Assert.True(mRt.Logged("[SocialSDKInitializer] Social SDK inited"));
        if (!takesPart)
        {
            // Ad revenue reaches the running service by itself; the milestones go only through the provider.
            Assert.Equal(["purchase"], sent.Select(e => e.Name));
            return;
        }

        // Revenue was raised last but arrives first, because it goes straight to the running
        // service while the milestones take the way through the provider.
        Assert.Equal(["purchase", "custom_ads_views_count_10", "custom_ad_view"], sent.Select(e => e.Name));
        // Revenue of 0.004 arrives as 0.01, so a tiny amount is not passed on as it is. Rounding
        // to six digits only absorbs floating-point noise.
        Assert.Equal((0.01, "DE"), (Math.Round(sent[0].ValueToSum, 6), sent[0].Parameters["location"]));
        // A counted milestone carries the value 1 and no parameters; the plain view event carries
        // the value 0 and its count as a parameter.
        Assert.Equal((1.0, 0), (sent[1].ValueToSum, sent[1].Parameters.Count));
        Assert.Equal((0.0, 10), (sent[2].ValueToSum, sent[2].Parameters["count"]));
    }

    [Fact]
    public void Every_caller_of_the_social_start_is_answered_once_it_is_ready()
    {
        var answers = new List<bool>();
        // Makes the start fail, which shows that callers get an answer, false, in that case too.
        mRt.Platform.Analytics.Unavailable.Add(AnalyticsService.Social);

        SocialSDKInitializer.InitSocialSDK(answers.Add);
        // The second call comes while the first start is still pending. It joins that start, so
        // the service is started once but both callers are answered.
        SocialSDKInitializer.InitSocialSDK(answers.Add);
        Assert.Empty(answers);
        mRt.Frames(3);

        Assert.Equal([false, false], answers);
        Assert.Equal([AnalyticsService.Social], mRt.Platform.Analytics.Started);
        Assert.True(mRt.Logged("[SocialSDKInitializer] Failed to Initialize the Social SDK"));
    }

    /// <summary>
    /// The life cycle module sits on a child object and is in place before the manager is added;
    /// the start test finds it by searching the manager's children.
    /// </summary>
    private static SecondaryTelemetryManager Telemetry()
    {
        var root = new SceneObject("SecondaryTelemetryManager");
        new SceneObject("LifeCycle", root.Transform).AddComponent<SecondaryTelemetryLifeCycleModule>();
        return root.AddComponent<SecondaryTelemetryManager>();
    }

    private static AdsTargetingAnalyticsManager Milestones() => new SceneObject("milestones").AddComponent<AdsTargetingAnalyticsManager>();
}
