using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// The telemetry service's life-cycle component: it starts the service (its key and address are
/// the sink's settings) when the start-up order reaches the telemetry, and stays inactive until then.
/// </summary>
public sealed class SecondaryTelemetryLifeCycleModule : Behaviour
{
    private bool mStarted;

    /// <summary>Null until the service answered; then whether it can be used.</summary>
    public bool? Activated { get; private set; }

    /// <summary>Activates the component and starts the service, once.</summary>
    public void Activate()
    {
        SceneObject.SetActive(true);
        if (mStarted)
        {
            return;
        }

        mStarted = true;
        GameContext.Current.Platform.Analytics.Start(AnalyticsService.Telemetry, usable => Activated = usable);
    }
}
