namespace Quillcraft.Game.Screens;

/// <summary>What a tap on a level preview asks for.</summary>
public enum ChooseLevelScreenLevelPreviewClickAction
{
    View = 0,
    Play = 1,
}
