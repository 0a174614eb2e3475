using Quillcraft.Engine.Runtime;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>The ports of the game as it runs on the desktop.</summary>
public static class DesktopPlatform
{
    /// <summary>The desktop's ports for <paramref name="runtime"/>, reading its settings, data folder and locale option.</summary>
    public static GamePlatform Create(GameRuntime runtime)
    {
        var analytics = new AnalyticsOutput(runtime.Options.DataFolder, runtime.Settings, runtime.Clock);
        return new()
        {
            Ads = new NoFillAdNetwork(),
            Analytics = new FileAnalyticsSink(analytics),
            Attribution = new FileAttributionSink(runtime.Options.DataFolder, analytics),
            Notifications = new DesktopNotificationCenter(runtime.Clock),
            Pages = new DesktopPageOpener(),
            Vibrator = new NoVibrator(),
            Locale = new DesktopDeviceLocale(runtime.Options.Locale),
            Connectivity = new WebConnectivityProbe(runtime.Settings.GetString(WebConnectivityProbe.ECHO_URL_SETTING, string.Empty)),
        };
    }
}
