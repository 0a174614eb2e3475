using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Content;

namespace Quillcraft.Game.Levels;

/// <summary>One level-settings file (50 levels of one type), and the lookups of every type's levels.</summary>
public sealed class LevelSettings
{
    public List<LevelDiff> LevelsDiff = [];

    /// <summary>The wrap bound of regular levels.</summary>
    public static int MaxLevel => MaxLevelOf(LevelTypes.Regular);

    /// <summary>The wrap bound of <paramref name="levelType"/>: the loop bound for regular levels, the type's number of levels otherwise; 0 for an unknown type.</summary>
    public static int MaxLevelOf(LevelTypes levelType) => Enum.IsDefined(levelType) ? LevelSettingsCatalog.BlocksOf(levelType).MaxLevel : 0;

    /// <summary>The record of level <paramref name="num"/> of <paramref name="levelType"/>, wrapping past the type's bound, or null (logged).</summary>
    public static LevelDiff? GetLevel(LevelTypes levelType, int num)
    {
        LevelDiff? found = Enum.IsDefined(levelType) ? LevelSettingsCatalog.BlocksOf(levelType).GetLevel(num) : null;
        if (found is null)
        {
            LevelsLog.LevelNotFound(levelType);
        }

        return found;
    }

    /// <summary>The record of regular level <paramref name="num"/>, wrapping past <see cref="MaxLevel"/>.</summary>
    public static LevelDiff? GetLevel_(int num) => LevelSettingsCatalog.BlocksOf(LevelTypes.Regular).GetLevel(num);

    /// <summary>The scene name of regular level <paramref name="lvl"/>, empty when there is none.</summary>
    public static string GetSceneNameByLevel(int lvl) => GetSceneNameByLevel(LevelTypes.Regular, lvl);

    /// <summary>The scene name of level <paramref name="lvl"/> of <paramref name="levelType"/>, empty when there is none.</summary>
    public static string GetSceneNameByLevel(LevelTypes levelType, int lvl) =>
        Enum.IsDefined(levelType) ? LevelSettingsCatalog.BlocksOf(levelType).GetSceneNameByLevel(lvl) : string.Empty;

    /// <summary>Parses a level-settings text; null (logged) when it does not parse.</summary>
    public static LevelSettings? CreateFromJSON(string jsonString)
    {
        LevelSettings? settings = ContentText.ParseRecord<LevelSettings>(jsonString, LevelsLog.LEVEL_SETTINGS_PARSE_ERROR);
        if (settings is not null)
        {
            settings.LevelsDiff ??= [];
            settings.LevelsDiff.RemoveAll(record => record is null);
        }

        return settings;
    }

    /// <summary>Loads one shipped level-settings file; null when it is missing or does not parse.</summary>
    internal static LevelSettings? LoadFile(string resourcePath)
    {
        string? text = ContentText.LoadResourceText(resourcePath);
        if (text is null)
        {
            LevelsLog.LevelSettingsNotFound(resourcePath);
            return null;
        }

        return CreateFromJSON(text);
    }
}
