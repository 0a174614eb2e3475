namespace Quillcraft.Game.Gameplay;

/// <summary>How the play frame appears at the start of a level.</summary>
public enum StartLevelBorderAnimationTypes
{
    Default = 0,
    ShowWithAlpha = 1,
}
