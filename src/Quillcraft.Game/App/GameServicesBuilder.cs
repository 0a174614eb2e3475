using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Diagnostics;
using Quillcraft.Game.Notifications;

namespace Quillcraft.Game.App;

/// <summary>
/// Builds the outside services and the diagnostics under the game's root object, and the
/// services' start-up order. Every ordered service holds the player behind the pre-start screen for
/// a frame and a pause of its own, and none has to be ready before the first level, so all of them
/// start at once, in the background: start-up waits for the consent state the ads manager's network
/// brings in a step of its own, a level start with no ad loaded yet shows none (and the first levels
/// show none anyway), the game events queue what is sent before they are ready, the milestone
/// providers wait for the social service's start listed before them, and the install-window events
/// wait for the primary analytics and the attribution service themselves.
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
        manager.m_ServicesStartImmediateList.AddRange([ads, telemetry, cloud, social, attribution, push, events, milestones, customEvents]);
        return manager;
    }

    private static T Add<T>(SceneObject root)
        where T : Component, new() => new SceneObject(typeof(T).Name, root.Transform).AddComponent<T>();
}
