using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Game.App;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Testing;
using Quillcraft.Game.Testing.Platform;

namespace Quillcraft.EndToEnd.Tests.Game;

/// <summary>
/// The whole game in this process, headless, over the built test content and a data folder of its own, as
/// the executable builds it; <see cref="Restart"/> ends the process and starts the game again on the same
/// folder, as a player closing and reopening it.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private const int WAIT_FRAMES = 60_000;

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "quillcraft-session", Guid.NewGuid().ToString("N"));

    public GameSession()
    {
        Start();
    }

    /// <summary>The recording ports; the same device across restarts.</summary>
    public TestPlatform Platform { get; } = new();

    public string DataFolder => Path.Combine(mRoot, "data");

    public GameRuntime Runtime { get; private set; } = null!;

    public GameDriver Driver { get; private set; } = null!;

    /// <summary>Closes the game the way a player does (focus loss, then the end of the process) and starts it again.</summary>
    public void Restart()
    {
        Runtime.RequestQuit();
        Runtime.RunFrames(1);
        Runtime.Dispose();
        Start();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(mRoot))
        {
            Directory.Delete(mRoot, recursive: true);
        }
    }

    private void Start()
    {
        Runtime = new GameRuntime(new HeadlessBackend(), new RuntimeOptions
        {
            DataFolder = DataFolder,
            ContentFolder = RepositoryPaths.BuiltContent,
            Clock = Platform.Clock,
            LogToConsole = false,
            LogToFile = false,
        });
        RenderModule.Install(Runtime);
        GameContext.Install(Runtime, Platform.Ports);
        GameRootBuilder.Build();
        // Headless frames run far faster than the wall clock, while bundle reads and picture decoding take real
        // time on other threads: waits are counted in many frames.
        Driver = new GameDriver(Runtime, Path.Combine(mRoot, "failures")) { TimeoutFrames = WAIT_FRAMES };
    }
}
