namespace Quillcraft.Game.Levels;

/// <summary>Status of a level as shown on the level-selection screen; stored as an int.</summary>
public enum ChooseLevelScreenLevelPreviewStatuses
{
    Completed = 0,
    Active = 1,
    Locked = 2,
}
