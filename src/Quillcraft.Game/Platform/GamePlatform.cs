namespace Quillcraft.Game.Platform;

/// <summary>
/// The outside services one game context reaches, handed to <see cref="App.GameContext.Install"/>:
/// the desktop's own implementations in the game (<see cref="Desktop.DesktopPlatform"/>),
/// recording fakes in tests. Wall-clock time is the runtime's clock (<c>RuntimeOptions.Clock</c>),
/// so the game reads one clock only. The context owns the ports from <c>Install</c> on and
/// disposes those that are disposable when it ends.
/// </summary>
public sealed record GamePlatform
{
    public required IAdNetwork Ads { get; init; }

    public required IAnalyticsSink Analytics { get; init; }

    public required IAttributionSink Attribution { get; init; }

    public required INotificationCenter Notifications { get; init; }

    public required IPageOpener Pages { get; init; }

    public required IVibrator Vibrator { get; init; }

    public required IDeviceLocale Locale { get; init; }

    public required IConnectivityProbe Connectivity { get; init; }

    /// <summary>Every port, in declaration order.</summary>
    internal IEnumerable<object> Ports => [Ads, Analytics, Attribution, Notifications, Pages, Vibrator, Locale, Connectivity];
}
