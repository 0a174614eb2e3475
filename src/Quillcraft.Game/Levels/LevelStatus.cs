namespace Quillcraft.Game.Levels;

/// <summary>The stored status of one level of an additional type.</summary>
public sealed class LevelStatus
{
    public int LevelNum;
    public int Status;
}
