using Quillcraft.Engine.Application;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Platform.Desktop;
using Quillcraft.Game.Testing.Platform;

namespace Quillcraft.Game.Tests.Support;

/// <summary>
/// A headless runtime with its game context over temporary data and content folders and the
/// recording platform. <see cref="Restart"/> ends the runtime and starts a new one over the same
/// folders and the same platform, as a player closing and reopening the game. A test of the desktop's
/// own ad network hands it in place of the recording one.
/// </summary>
public sealed class GameTestRuntime : IDisposable
{
    private readonly string mRoot;
    private readonly ulong mSeed;
    private readonly AppSettings mSettings;
    private readonly IAdNetwork? mAdNetwork;

    public GameTestRuntime(string version = "1.0.0", ulong seed = 1, string? contentFolder = null, string? locale = null, AppSettings? settings = null, IAdNetwork? adNetwork = null)
    {
        mAdNetwork = adNetwork;
        mRoot = Path.Combine(Path.GetTempPath(), "quillcraft-game-tests", Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(mRoot, "data");
        ContentFolder = contentFolder ?? Path.Combine(mRoot, "content");
        Directory.CreateDirectory(Path.Combine(ContentFolder, "Resources"));
        Version = version;
        Locale = locale;
        mSeed = seed;
        mSettings = settings ?? AppSettings.Empty;
        Platform = new TestPlatform();
        Start();
    }

    public string DataFolder { get; }

    public string ContentFolder { get; }

    public string Version { get; set; }

    public string? Locale { get; set; }

    /// <summary>The recording ports; the same device across <see cref="Restart"/>.</summary>
    public TestPlatform Platform { get; }

    public ManualClock Clock => Platform.Clock;

    public GameContext Context { get; private set; } = null!;

    public HeadlessBackend Backend { get; private set; } = null!;

    public GameRuntime Runtime { get; private set; } = null!;

    public PreferenceStore Store => Runtime.Preferences;

    /// <summary>Every log message of the current process.</summary>
    public List<LogMessage> Logs { get; } = [];

    public IEnumerable<string> Errors => Logs.Where(m => m.Level >= LogLevel.Error).Select(m => m.Text);

    public bool Logged(string text) => Logs.Any(m => m.Text == text);

    public int LoggedCount(string text) => Logs.Count(m => m.Text == text);

    /// <summary>Writes a shipped text resource (".json" is appended to <paramref name="path"/>).</summary>
    public void WriteResource(string path, string text)
    {
        string file = Path.Combine(ContentFolder, "Resources", path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Frames(int count) => Runtime.RunFrames(count);

    /// <summary>Ends this process (saving nothing that was not saved) and starts a new one over the same folders.</summary>
    public void Restart()
    {
        Runtime.Dispose();
        Start();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(mRoot, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private void Start()
    {
        Logs.Clear();
        Backend = new HeadlessBackend();
        Runtime = new GameRuntime(Backend, new RuntimeOptions
        {
            DataFolder = DataFolder,
            ContentFolder = ContentFolder,
            Clock = Clock,
            Seed = mSeed,
            Version = Version,
            Locale = Locale,
            Settings = mSettings,
            LogToConsole = false,
            LogToFile = false,
            LogUnobservedTaskExceptions = false,
        });
        Log.MessageReceived += Logs.Add;
        // A test that names a locale reads it as the desktop does (option first); the others get the fake's.
        GamePlatform ports = Locale is null ? Platform.Ports : Platform.Ports with { Locale = new DesktopDeviceLocale(Locale) };
        if (mAdNetwork is not null)
        {
            ports = ports with { Ads = mAdNetwork };
        }

        Context = GameContext.Install(Runtime, ports);
    }
}
