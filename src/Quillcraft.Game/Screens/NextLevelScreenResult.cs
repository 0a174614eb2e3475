namespace Quillcraft.Game.Screens;

/// <summary>The answer of the level-won panel.</summary>
public enum NextLevelScreenResult
{
    Next = 0,
    Home = 1,
}
