/*
 * On waking, looks up components below the root by type and passes them to one another, logging
 * each lookup that finds nothing. A hand-over that needs several parts is made when all of them
 * exist and is otherwise skipped, so one missing component need not stop the rest. MainController
 * is the exception: without it the wiring ends after the analytics and ads steps.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Audio;
using Quillcraft.Game.Content;
using Quillcraft.Game.Gameplay;

namespace Quillcraft.Game.App;

/// <summary>
/// Root wiring of the game scene: when the root object wakes, before any wired component starts, hands
/// the long-lived components found below it the dependencies they receive explicitly.
/// </summary>
public sealed class RootDI : Behaviour
{
    protected override void Awake()
    {
        WireAnalytics();
        AdsManager? adsManager = Find<AdsManager>();
        if (adsManager != null)
        {
            Find<CustomEventsHandlerManager>()?.SetupDI(adsManager);
        }

        MainController? mainController = GetComponentInChildren<MainController>(includeInactive: true);
        if (mainController == null)
        {
            Log.Error("[RootDI] no MainController below the root");
            return;
        }

        IDLCLoader? dlcLoader = Find<IDLCLoader>();
        IServicesInitOrderManager? servicesInitOrderManager = Find<IServicesInitOrderManager>();
        if (dlcLoader != null && servicesInitOrderManager != null)
        {
            mainController.SetupDI(dlcLoader, servicesInitOrderManager);
        }

        if (dlcLoader != null)
        {
            Find<GamePlayController>()?.SetupDI(dlcLoader);
        }

        // Has to happen before SoundsController.Start, which creates its players through whatever
        // factory it holds by then.
        Find<SoundsController>()?.SetupDI(new SoundPlayersFactory());

        IMainLoopScreens? screens = Find<IMainLoopScreens>();
        IMainLoopAds? ads = Find<IMainLoopAds>();
        if (screens != null && ads != null)
        {
            mainController.SetupLoopDI(screens, ads);
        }

        // Assigned even when the lookup finds nothing, so the field can be null after the error
        // line.
        mainController.gamePlayController = Find<IMainLoopGamePlay>();
    }

    private void WireAnalytics()
    {
        GameEventsAnalyticsManager? events = Find<GameEventsAnalyticsManager>();
        SecondaryTelemetryManager? telemetry = Find<SecondaryTelemetryManager>();
        if (events != null && telemetry != null)
        {
            events.SetupDI([telemetry]);
        }
    }

    /// <summary>
    /// The class constraint also admits interfaces, so a component can be found by its role. A miss
    /// logs, for example, "[RootDI] no IMainLoopAds below the root" and returns null.
    /// </summary>
    private T? Find<T>()
        where T : class
    {
        T? found = GetComponentInChildren<T>(includeInactive: true);
        if (found == null)
        {
            Log.Error("[RootDI] no " + typeof(T).Name + " below the root");
        }

        return found;
    }
}
