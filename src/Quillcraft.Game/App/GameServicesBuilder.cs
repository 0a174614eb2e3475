using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Diagnostics;
using Quillcraft.Game.Notifications;

namespace Quillcraft.Game.App;

/// <summary>
/// Builds the outside services and the diagnostics under the game's root object, and the
/// services' start-up order. Every ordered service holds the player behind the pre-start screen for
/// a pause of its own, so the order waits only for what must be ready before the first level: the
/// ads manager (its network says whether the player must be asked for consent), then the milestone
/// providers, which look once, when they start, whether the social service is running. The rest
/// starts in the background at once: the game events queue what is sent before they are ready, and
/// the install-window events wait for the primary analytics and the attribution service themselves.
/// </summary>
public static class GameServicesBuilder
{
    public static ServicesInitOrderManager Build(SceneObject root)
    {
        var ads = Add<AdsManager>(root);
        var telemetry = Add<SecondaryTelemetryManager>(root);
        new SceneObject(nameof(SecondaryTelemetryLifeCycleModule), telemetry.Transform).AddComponent<SecondaryTelemetryLifeCycleModule>();
        var cloud = Add<CloudInitializer>(root);
        var social = Add<SocialSDKInitializer>(root);
        var attribution = Add<AttributionController>(root);
        var push = Add<PushNotifyManager>(root);
        var events = Add<GameEventsAnalyticsManager>(root);
        var milestones = Add<AdsTargetingAnalyticsManager>(root);
        var customEvents = Add<CustomEventsHandlerManager>(root);

        Add<FPSCounterLight>(root);
        Add<UserActionsRegistrator>(root);

        var manager = Add<ServicesInitOrderManager>(root);
        manager.m_ServicesStartImmediateList.AddRange([telemetry, cloud, social, attribution, push, events, customEvents]);
        manager.m_ServicesByOrderList.AddRange([ads, milestones]);
        return manager;
    }

    private static T Add<T>(SceneObject root)
        where T : Component, new() => new SceneObject(typeof(T).Name, root.Transform).AddComponent<T>();
}
