using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Content;

namespace Quillcraft.Game.Levels;

/// <summary>
/// The level files of one type with its two one-file caches: one for record lookups, one for
/// scene-name lookups. Numbers above the type's wrap bound play the level they wrap to.
/// </summary>
internal sealed class LevelSettingsBlocks
{
    public const int BLOCK_SIZE = 50;
    private const string DIFFS_FOLDER = "platforms/android/diffs";

    private readonly string mPathFormat;
    private readonly Func<int> mMaxLevel;
    private readonly bool mHoldOneFile;
    private int? mShippedLevels;
    private bool mShortfallReported;

    public LevelSettingsBlocks(string typeFolder, Func<int> maxLevel, bool holdOneFile)
    {
        mPathFormat = DIFFS_FOLDER + "/" + typeFolder + "LevelSettings_{0}_{1}";
        mMaxLevel = maxLevel;
        mHoldOneFile = holdOneFile;
    }

    public LevelFileCache Lookup { get; } = new();

    public LevelFileCache SceneNames { get; } = new();

    /// <summary>The wrap bound: the configured number of levels, at most the levels the shipped files hold (the shortfall logged once).</summary>
    public int MaxLevel
    {
        get
        {
            int configured = mMaxLevel();
            if (configured <= ShippedLevels)
            {
                return configured;
            }

            if (!mShortfallReported)
            {
                mShortfallReported = true;
                LevelsLog.FewerShippedLevels(configured, string.Format(System.Globalization.CultureInfo.InvariantCulture, mPathFormat, "*", "*"), ShippedLevels);
            }

            return ShippedLevels;
        }
    }

    /// <summary>
    /// The highest level number with a record in the shipped files (the blocks 1–50, 51–100, … up to
    /// the first one missing). Counts read from data, a stored configuration among them, are bounded by it.
    /// </summary>
    public int ShippedLevels => mShippedLevels ??= CountShippedLevels();

    /// <summary>The record of level <paramref name="num"/>; a wrapped number gives a fresh record of the level it wraps to.</summary>
    public LevelDiff? GetLevel(int num)
    {
        (int level, bool wrapped) = Wrap(num, MaxLevel);
        LevelDiff? found = Find(Lookup, SceneNames, level);
        if (found is null || !wrapped)
        {
            return found;
        }

        return LevelDiff.WrappedCopy(found);
    }

    /// <summary>The scene name of level <paramref name="lvl"/>, empty when it has no record.</summary>
    public string GetSceneNameByLevel(int lvl)
    {
        (int level, bool wrapped) = Wrap(lvl, MaxLevel);
        LevelDiff? found = Find(SceneNames, Lookup, level);
        if (found is null)
        {
            return string.Empty;
        }

        return wrapped ? LevelDiff.WrappedCopy(found).GetSceneName() : found.GetSceneName();
    }

    /// <summary>
    /// Wraps numbers above <paramref name="max"/> into 1..max. A bound of 0 or less (no levels
    /// configured) wraps nothing, since the remainder would divide by zero.
    /// </summary>
    internal static (int Level, bool Wrapped) Wrap(int num, int max)
    {
        if (max <= 0 || num <= max)
        {
            return (num, false);
        }

        int rest = num % max;
        return (rest == 0 ? max : rest, true);
    }

    /// <summary>First level number of the block holding <paramref name="num"/> (division truncates toward zero).</summary>
    internal static int BlockStart(int num) => (num - 1) / BLOCK_SIZE * BLOCK_SIZE + 1;

    internal string BlockPath(int blockStart) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, mPathFormat, blockStart, blockStart + BLOCK_SIZE - 1);

    private int CountShippedLevels()
    {
        int last = 0;
        for (int first = 1; ContentText.LoadResourceText(BlockPath(first)) is not null; first += BLOCK_SIZE)
        {
            last = first;
        }

        List<LevelDiff>? records = last > 0 ? LevelSettings.LoadFile(BlockPath(last))?.LevelsDiff : null;
        return records is { Count: > 0 } ? Math.Max(last, records.Max(record => record.lvl)) : Math.Max(0, last - 1);
    }

    private LevelDiff? Find(LevelFileCache cache, LevelFileCache other, int level)
    {
        if (cache.Settings is null || level < cache.MinLevel || level > cache.MaxLevel)
        {
            int first = BlockStart(level);
            cache.Fill(LevelSettings.LoadFile(BlockPath(first)), first, first + BLOCK_SIZE - 1);
            if (mHoldOneFile)
            {
                other.Settings = null;
            }
        }

        return cache.Settings?.LevelsDiff.Find(record => record.lvl == level);
    }
}
