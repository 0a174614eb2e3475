namespace Quillcraft.Game.Levels;

/// <summary>One loaded level file and the level numbers of its block.</summary>
internal sealed class LevelFileCache
{
    public LevelSettings? Settings { get; set; }

    public int MinLevel { get; private set; }

    public int MaxLevel { get; private set; }

    public void Fill(LevelSettings? settings, int minLevel, int maxLevel)
    {
        Settings = settings;
        MinLevel = minLevel;
        MaxLevel = maxLevel;
    }

    public void Clear() => Fill(null, 0, 0);
}
