namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>Tells the tutorial that the level ended (won, left or restarted).</summary>
public interface ITutorGameFinishChecker
{
    event Action? OnGameFinishEvent;
}
