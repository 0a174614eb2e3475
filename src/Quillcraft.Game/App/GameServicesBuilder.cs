using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Diagnostics;
using Quillcraft.Game.Notifications;

namespace Quillcraft.Game.App;

/// <summary>
/// Builds the outside services and the diagnostics under the game's root object, and the
/// services' start-up order. The order
/// waits only for what must be ready before the first level: the ads manager (its network says
/// whether the player must be asked for consent), the game events (so facts of the
/// start-up are delivered), then the milestone providers, which must find the social service
/// already started, then the install-window events, which wait for the primary analytics and the
/// attribution service. The rest starts in the background at once.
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
        manager.m_ServicesStartImmediateList.AddRange([telemetry, cloud, social, attribution, push]);
        manager.m_ServicesByOrderList.AddRange([ads, events, milestones, customEvents]);
        return manager;
    }

    private static T Add<T>(SceneObject root)
        where T : Component, new() => new SceneObject(typeof(T).Name, root.Transform).AddComponent<T>();
}
