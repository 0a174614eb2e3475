using Quillcraft.Engine.Core;
using Quillcraft.Game.Analytics;

namespace Quillcraft.Game.Tests.Support;

public static class GameEventsFixture
{
    /// <summary>
    /// Creates the game-events manager with a recording sink, as the game's scene wires it; with
    /// <paramref name="start"/> the service is started and delivering when this returns.
    /// </summary>
    public static RecordingGameEventsAnalytics StartGameEvents(this GameTestRuntime rt, bool start = true)
    {
        var sink = new RecordingGameEventsAnalytics();
        var manager = new SceneObject(nameof(GameEventsAnalyticsManager)).AddComponent<GameEventsAnalyticsManager>();
        manager.SetupDI([sink]);
        if (start)
        {
            rt.InitGameEvents(manager);
        }

        return sink;
    }

    /// <summary>Runs the manager's service start and waits for it.</summary>
    public static void InitGameEvents(this GameTestRuntime rt, GameEventsAnalyticsManager manager) => rt.StartService(manager);
}
