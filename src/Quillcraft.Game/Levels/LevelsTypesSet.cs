using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;

namespace Quillcraft.Game.Levels;

/// <summary>The level-types file: one entry per level type, in file order.</summary>
public sealed class LevelsTypesSet
{
    private const string RESOURCE_PATH = "platforms/android/levelstypes/levels_types";

    public List<LevelTypeSet> LevelsTypes = [];

    /// <summary>The shipped level-types file, loaded on first use; null when it is missing or damaged.</summary>
    public static LevelsTypesSet? LevelsTypesSettings
    {
        get
        {
            Loaded loaded = GameContext.Current.GetOrCreate<Loaded>();
            if (!loaded.Done)
            {
                loaded.Done = true;
                loaded.Settings = Load();
            }

            return loaded.Settings;
        }
    }

    /// <summary>Every entry in file order; empty when the file is missing.</summary>
    public static List<LevelTypeSet> GetLevelsSettings() => LevelsTypesSettings?.LevelsTypes ?? [];

    /// <summary>The first entry for <paramref name="levelType"/>, or null.</summary>
    public static LevelTypeSet? GetLevelSets(LevelTypes levelType) =>
        GetLevelsSettings().Find(set => set.id == (int)levelType);

    /// <summary>Parses a level-types text; null (logged) when it does not parse.</summary>
    public static LevelsTypesSet? CreateFromJSON(string jsonString)
    {
        LevelsTypesSet? set = ContentText.ParseRecord<LevelsTypesSet>(jsonString, LevelsLog.LEVEL_TYPES_PARSE_ERROR);
        if (set is not null)
        {
            set.LevelsTypes ??= [];
            set.LevelsTypes.RemoveAll(entry => entry is null);
        }

        return set;
    }

    private static LevelsTypesSet? Load()
    {
        string? text = ContentText.LoadResourceText(RESOURCE_PATH);
        if (text is null)
        {
            LevelsLog.LevelTypesNotFound(RESOURCE_PATH);
            return null;
        }

        return CreateFromJSON(text);
    }

    /// <summary>The file as read in one game context; read once, also when it is missing.</summary>
    private sealed class Loaded
    {
        public bool Done;
        public LevelsTypesSet? Settings;
    }
}
