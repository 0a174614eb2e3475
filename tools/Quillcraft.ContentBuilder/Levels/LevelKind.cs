namespace Quillcraft.ContentBuilder.Levels;

/// <summary>The five level types with the numbers and lower-case names the game uses.</summary>
internal enum LevelKind
{
    Regular = 0,
    Rare = 1,
    Vip = 2,
    Fantasy = 3,
    Mistery = 4,
}
