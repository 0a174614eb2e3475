namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>The frame of the picture during play.</summary>
public sealed class GamePlayFrameUI : GameFrameUIAbstract
{
}
