namespace Quillcraft.Game.Analytics;

public sealed partial class GameEventsAnalyticsManager
{
    /// <summary>How a level ended ("result" of level_finish).</summary>
#pragma warning disable IDE1006 // the names travel as parameter values
    public enum LevelFinishResultTypes
    {
        win = 0,
        exit = 1,
        game_closed = 2,
    }
#pragma warning restore IDE1006
}
