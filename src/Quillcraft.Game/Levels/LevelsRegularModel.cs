using Quillcraft.Game.Content;

namespace Quillcraft.Game.Levels;

/// <summary>The whole regular sequence in file order, as the selection screens lay it out.</summary>
public static class LevelsRegularModel
{
    private static readonly List<LevelDiff> sLevelDiffs = [];

    /// <summary>Every record of every regular level file, file after file.</summary>
    public static List<LevelDiff> LevelDiffs => sLevelDiffs;

    /// <summary>Appends the regular blocks 1–50, 51–100, … up to the first block that is not shipped.</summary>
    public static void Init()
    {
        for (int first = 1; ; first += LevelSettingsBlocks.BLOCK_SIZE)
        {
            string? text = ContentText.LoadResourceText(LevelSettings.Blocks.BlockPath(first));
            if (text is null)
            {
                return;
            }

            LevelSettings? block = LevelSettings.CreateFromJSON(text);
            if (block is not null)
            {
                sLevelDiffs.AddRange(block.LevelsDiff);
            }
        }
    }

    internal static void ResetState() => sLevelDiffs.Clear();
}
