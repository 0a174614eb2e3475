namespace Quillcraft.Game.Levels;

/// <summary>The level sequences of the game; the numbers key stored documents and file names.</summary>
public enum LevelTypes
{
    Regular = 0,
    Rare = 1,
    Vip = 2,
    Fantasy = 3,
    Mistery = 4,
}
