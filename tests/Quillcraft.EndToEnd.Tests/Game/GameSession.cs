using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Game.App;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.Autoplay;
using Quillcraft.Game.Testing;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing.Platform;

namespace Quillcraft.EndToEnd.Tests.Game;

/// <summary>
/// The whole game in this process, headless, over the built test content (or a copy a test changed) and a data folder of its own, as
/// the executable builds it; <see cref="Restart"/> ends the process and starts the game again on the same
/// folder, as a player closing and reopening it.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private const int WAIT_FRAMES = 60_000;

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "quillcraft-session", Guid.NewGuid().ToString("N"));
    private readonly string mContentFolder;

    /// <summary>Starts the game over <paramref name="contentFolder"/>, the built test content when none is named.</summary>
    public GameSession(string? contentFolder = null)
    {
        mContentFolder = contentFolder ?? RepositoryPaths.BuiltContent;
        Start();
    }

    /// <summary>The recording ports; the same device across restarts.</summary>
    public TestPlatform Platform { get; } = new();

    public string DataFolder => Path.Combine(mRoot, "data");

    public GameRuntime Runtime { get; private set; } = null!;

    public GameDriver Driver { get; private set; } = null!;

    /// <summary>The autoplay bot on the game's root: its hand plays levels through the real input path; off until <see cref="PlayLevelToItsLastFind"/>.</summary>
    public AutoplayBot Bot { get; private set; } = null!;

    /// <summary>
    /// Lets the bot play the level in play until its last item is found, then takes its hand away, so what
    /// follows the win (the panel's Next or Home) is the test's to choose.
    /// </summary>
    public void PlayLevelToItsLastFind()
    {
        Driver.WaitUntil(() => Driver.Find<GamePlayController>() is { GameManager: not null } && GlobalGameData.IsInGamePlayNow, "a level being played");
        GamePlayController play = Driver.Find<GamePlayController>()!;
        Bot.Enabled = true;
        try
        {
            Driver.WaitUntil(() => play.LastItemFound, $"the last item of level {GlobalGameData.SelectedLevel} found");
        }
        finally
        {
            Bot.Enabled = false;
        }
    }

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
            ContentFolder = mContentFolder,
            Clock = Platform.Clock,
            LogToConsole = false,
            LogToFile = false,
        });
        RenderModule.Install(Runtime);
        GameContext.Install(Runtime, Platform.Ports);
        SceneObject root = GameRootBuilder.Build();
        Bot = new SceneObject(nameof(AutoplayBot), root.Transform).AddComponent<AutoplayBot>();
        Bot.Enabled = false;
        // Headless frames run far faster than the wall clock, while bundle reads and picture decoding take real
        // time on other threads: waits are counted in many frames.
        Driver = new GameDriver(Runtime, Path.Combine(mRoot, "failures")) { TimeoutFrames = WAIT_FRAMES };
    }
}
