using Quillcraft.Engine.Runtime;
using Quillcraft.Game.Platform.Desktop.HouseAds;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>The ports of the game as it runs on the desktop.</summary>
public static class DesktopPlatform
{
    /// <summary>
    /// The desktop's ports for <paramref name="runtime"/>, reading its settings, data folder and locale option;
    /// <paramref name="adBotAnswer"/> answers house ads when the settings name no answer (an unattended run).
    /// </summary>
    public static GamePlatform Create(GameRuntime runtime, HouseAdBotAnswer adBotAnswer = HouseAdBotAnswer.None)
    {
        var analytics = new AnalyticsOutput(runtime.Options.DataFolder, runtime.Settings, runtime.Clock);
        return new()
        {
            Ads = new HouseAdNetwork(HouseAdSettings.From(runtime.Settings, adBotAnswer)),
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
