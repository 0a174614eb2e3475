namespace Quillcraft.Game.Levels;

/// <summary>The stored statuses of one additional level type, in the order they were first set.</summary>
public sealed class LevelsStatus
{
    public List<LevelStatus> Levels = [];
}
