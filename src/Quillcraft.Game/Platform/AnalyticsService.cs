namespace Quillcraft.Game.Platform;

/// <summary>The analytics services the game reports to, each its own recipient.</summary>
public enum AnalyticsService
{
    /// <summary>The primary analytics service (advertising milestones, purchase-style revenue).</summary>
    Primary = 0,

    /// <summary>The social service's app events.</summary>
    Social = 1,

    /// <summary>The telemetry service that receives every game event.</summary>
    Telemetry = 2,
}
