using Quillcraft.Desktop.Launch;
using Quillcraft.Engine.Raylib.Backends;
using Quillcraft.Engine.Runtime;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Driving;

/// <summary>
/// The executable's boot in this process, over the built test content and a fresh data folder, headless or in a
/// 540 × 960 window, with a driver to play it; a restart keeps the folder, disposing ends the runtime and removes it.
/// </summary>
internal sealed class DrivenGame : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-driver-tests", Guid.NewGuid().ToString("N"));
    private GameRuntime? mRuntime;

    /// <summary>The runtime of the current boot.</summary>
    public GameRuntime Runtime => mRuntime ?? throw new InvalidOperationException("the game has not been started");

    /// <summary>
    /// Boots with <paramref name="options"/> (the start scene and what goes with it), in a window of
    /// <paramref name="window"/> (540 × 960 by default) unless headless, and returns the driver.
    /// </summary>
    public GameDriver Start(bool headless, LaunchOptions options, RaylibWindowOptions? window = null)
    {
        mRuntime?.Dispose();
        var backend = Launcher.CreateBackend(headless, window ?? new RaylibWindowOptions());
        mRuntime = new GameRuntime(backend, new RuntimeOptions
        {
            DataFolder = Path.Combine(mFolder, "data"),
            ContentFolder = RepositoryPaths.BuiltContent,
            Seed = 3,
            LogToConsole = false,
            LogToFile = false,
        });
        Launcher.Boot(mRuntime, options);
        return new GameDriver(mRuntime, Path.Combine(mFolder, "failures"));
    }

    /// <summary>Closes the game the way a player does (focus loss, then the end of the process) and boots it again on the same data folder.</summary>
    public GameDriver Restart(bool headless, LaunchOptions options)
    {
        Runtime.RequestQuit();
        Runtime.RunFrames(1);
        return Start(headless, options);
    }

    public void Dispose()
    {
        mRuntime?.Dispose();
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }
}
