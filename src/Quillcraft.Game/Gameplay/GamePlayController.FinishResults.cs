namespace Quillcraft.Game.Gameplay;

public partial class GamePlayController
{
    /// <summary>What a level reports to the main loop.</summary>
    public enum FinishResults
    {
        FailTime = 0,
        RestartByPause = 1,
        RestartByBomb = 2,
        RestartByTime = 3,
        Success = 4,
        Next = 5,
        Exit = 6,
    }
}
