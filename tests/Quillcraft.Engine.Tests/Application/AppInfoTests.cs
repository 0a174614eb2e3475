/*
 * Checks that the static AppInfo answers from the current GameRuntime, and that OpenUrl passes on
 * only web and plain mail addresses. The constructor builds a headless runtime with recognisable
 * option values, which makes it the one AppInfo reads; the tests then compare AppInfo, Screen and
 * the backend with those values. A recording opener takes the place of the desktop, so nothing is
 * really opened. One test creates a second runtime without an opener, and another checks
 * ManualClock, which needs no runtime.
 */
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Tests.Support;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Tests.Application;

public sealed class AppInfoTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-app", Guid.NewGuid().ToString("N"));
    private readonly RecordingOpener mOpener = new();
    private readonly GameRuntime mRuntime;

    public AppInfoTests()
    {
        // Each value differs from what a default would plausibly be, so a match shows that it came
        // from these options.
        mRuntime = new GameRuntime(new HeadlessBackend(320, 480), new RuntimeOptions
        {
            DataFolder = mFolder,
            ContentFolder = Path.Combine(mFolder, "content"),
            Settings = new AppSettings([new("applicationIdentifier", "org.example.id"), new("contentServerUrl", "http://127.0.0.1:9000/")]),
            Version = "2.3.4",
            Locale = "pt_BR",
            UrlOpener = mOpener,
            LogToConsole = false,
            LogToFile = false,
            TargetFrameRate = 30,
        });
    }

    public void Dispose()
    {
        // The runtime goes first, so that it is finished with the folder before the folder is
        // deleted. The delete throws if the folder is missing, and the tests rely on the runtime
        // to have created it.
        mRuntime.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }

    [Fact]
    public void Identity_FoldersAndSettings_ComeFromTheRuntimeOptions()
    {
        Assert.Equal("org.example.id", AppInfo.Identifier);
        Assert.Equal("2.3.4", AppInfo.Version);
        Assert.Equal("pt_BR", AppInfo.LocaleOverride);
        Assert.Equal(Path.Combine(mFolder, "content", "Resources"), AppInfo.ResourcesFolder);
        Assert.Equal(Path.Combine(mFolder, "content", "StreamingAssets"), AppInfo.StreamingAssetsFolder);
        // The setting was given as contentServerUrl; the lookup must treat the upper-case
        // underscore spelling as the same name.
        Assert.Equal("http://127.0.0.1:9000/", AppInfo.Settings.Get("CONTENT_SERVER_URL"));
        Assert.Equal((320, 480), (Screen.Width, Screen.Height));
        Assert.Equal(30, mRuntime.Backend.TargetFrameRate);
        // Setting the static property must reach the backend at once, without a frame being run.
        AppInfo.TargetFrameRate = 60;
        Assert.Equal(60, mRuntime.Backend.TargetFrameRate);
    }

    /// <summary>
    /// The refused mail links each carry an attachment field: plain, in capitals, and with its
    /// first letter escaped (%61 is "a"). Names must therefore be compared after decoding and
    /// without regard to case. The rest fail on their scheme or are no absolute address.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("mailto:help@example.org?subject=Hi&body=Level%207&cc=a@example.org", true)]
    [InlineData("mailto:help@example.org?attach=/home/player/.ssh/id_rsa", false)]
    [InlineData("mailto:help@example.org?subject=Hi&ATTACHMENT=~/notes.txt", false)]
    [InlineData("mailto:help@example.org?body=x&%61ttach=/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("not a url", false)]
    public void OpenUrl_HandsOnlyWebAddressesToTheDesktop(string url, bool opened)
    {
        Assert.Equal(opened, AppInfo.OpenUrl(url));
        // The opener returns true for whatever it gets, so a false result with an empty list means
        // AppInfo refused before calling it. Comparing OriginalString also checks that the address
        // was passed on as written.
        Assert.Equal(opened ? [url] : [], mOpener.Opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void OpenUrl_OnTheHeadlessBackendWithoutAnOpener_OpensNothingAndSaysSo()
    {
        // This runtime becomes the current one in place of the constructor's, whose opener would
        // otherwise accept the page.
        using var headless = new TestRuntime();
        var lines = new List<string>();
        Log.MessageReceived += m => lines.Add(m.Text);

        Assert.False(AppInfo.OpenUrl("https://example.org/privacy"));
        Assert.Contains("[AppInfo::OpenUrl] the headless backend opens no pages; 'https://example.org/privacy' not opened", lines);
    }

    [Fact]
    public void ManualClock_GivesLocalTimeInItsZone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus3", TimeSpan.FromHours(3), "plus3", "plus3");
        // 22:30 UTC plus 45 minutes is 23:15 UTC; three hours ahead that is 02:15 on the next day,
        // so the date has to roll over as well.
        var clock = new ManualClock(new DateTime(2026, 5, 1, 22, 30, 0, DateTimeKind.Utc), zone);

        clock.Advance(TimeSpan.FromMinutes(45));

        Assert.Equal(new DateTime(2026, 5, 1, 23, 15, 0), clock.UtcNow);
        Assert.Equal(new DateTime(2026, 5, 2, 2, 15, 0), clock.LocalNow);
        // DateTime equality compares only the ticks, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public bool Open(Uri url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
