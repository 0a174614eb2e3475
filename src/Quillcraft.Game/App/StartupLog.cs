using System.Diagnostics;
using System.Globalization;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Game.App;

/// <summary>
/// The start-up's log lines, in one place: each step says how long after the process started it ended, so that a
/// log shows where the time before the first screen goes.
/// </summary>
public static class StartupLog
{
    /// <summary>When the process started: a fact of the process, the same for every runtime in it.</summary>
    private static readonly DateTime sProcessStart = ProcessStart();

    public static void WindowOpen() => Step("runtime and window open");

    public static void RootBuilt(TimeSpan took) =>
        Log.Info("[Startup] root object built in " + took.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms, " + SinceProcessStart());

    public static void GameDataReady() => Step("game data ready");

    public static void ServicesStarted() => Step("ordered services done");

    /// <summary>The pre-start screen starts to fade once this is logged.</summary>
    public static void ConsentAnswered() => Step("consent answered");

    /// <summary>The line the start-up benchmark waits for.</summary>
    public static void LevelSelectionReady() => Log.Info("[MainController] level selection ready " + SinceProcessStart());

    private static void Step(string step) => Log.Info("[Startup] " + step + " " + SinceProcessStart());

    private static string SinceProcessStart() =>
        (Clock.UtcNow - sProcessStart).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture) + " s after the process started";

    private static DateTime ProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
