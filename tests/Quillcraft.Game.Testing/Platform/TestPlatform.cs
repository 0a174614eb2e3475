using Quillcraft.Engine.Timing;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>
/// Recording fakes of every port, typed so a test can turn their knobs, and the manual clock a test
/// runtime is given (<c>RuntimeOptions.Clock</c>) so game and platform read one time.
/// </summary>
public sealed class TestPlatform
{
    public static readonly DateTime DEFAULT_START = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public TestPlatform(ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock(DEFAULT_START);
    }

    public ManualClock Clock { get; }

    public RecordingAdNetwork Ads { get; } = new();

    public RecordingAnalyticsSink Analytics { get; } = new();

    public RecordingAttributionSink Attribution { get; } = new();

    public RecordingNotificationCenter Notifications { get; } = new();

    public RecordingPageOpener Pages { get; } = new();

    public RecordingVibrator Vibrator { get; } = new();

    public FixedDeviceLocale Locale { get; } = new();

    public RecordingConnectivityProbe Connectivity { get; } = new();

    /// <summary>The ports as the game context takes them.</summary>
    public GamePlatform Ports => new()
    {
        Ads = Ads,
        Analytics = Analytics,
        Attribution = Attribution,
        Notifications = Notifications,
        Pages = Pages,
        Vibrator = Vibrator,
        Locale = Locale,
        Connectivity = Connectivity,
    };
}
