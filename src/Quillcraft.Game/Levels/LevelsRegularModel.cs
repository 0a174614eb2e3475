using Quillcraft.Game.App;
using Quillcraft.Game.Content;

namespace Quillcraft.Game.Levels;

/// <summary>The whole regular sequence in file order, as the selection screens lay it out.</summary>
public static class LevelsRegularModel
{
    /// <summary>Every record of every regular level file, file after file (one list per game context).</summary>
    public static List<LevelDiff> LevelDiffs => GameContext.Current.GetOrCreate<Sequence>().LevelDiffs;

    /// <summary>Appends the regular blocks 1–50, 51–100, … up to the first block that is not shipped.</summary>
    public static void Init()
    {
        for (int first = 1; ; first += LevelSettingsBlocks.BLOCK_SIZE)
        {
            string? text = ContentText.LoadResourceText(LevelSettingsCatalog.BlocksOf(LevelTypes.Regular).BlockPath(first));
            if (text is null)
            {
                return;
            }

            LevelSettings? block = LevelSettings.CreateFromJSON(text);
            if (block is not null)
            {
                LevelDiffs.AddRange(block.LevelsDiff);
            }
        }
    }

    private sealed class Sequence
    {
        public readonly List<LevelDiff> LevelDiffs = [];
    }
}
