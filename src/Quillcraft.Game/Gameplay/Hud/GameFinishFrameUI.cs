namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>The larger frame of the finished picture.</summary>
public sealed class GameFinishFrameUI : GameFrameUIAbstract
{
}
