using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Content;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Levels;

/// <summary>
/// One level-settings file (50 levels of one type), and the regular levels' lookups with the
/// dispatcher over all types.
/// </summary>
public sealed class LevelSettings
{
    private const string PARSE_ERROR = "[LevelsData::CreateFromJSON] Wrong json format!!!";

    private static readonly LevelSettingsBlocks sBlocks = new(string.Empty, () => GlobalGameData.MaxLoopLevel, holdOneFile: true);

    public List<LevelDiff> LevelsDiff = [];

    /// <summary>The wrap bound of regular levels.</summary>
    public static int MaxLevel => sBlocks.MaxLevel;

    internal static LevelSettingsBlocks Blocks => sBlocks;

    /// <summary>The record of level <paramref name="num"/> of <paramref name="levelType"/>, or null (logged).</summary>
    public static LevelDiff? GetLevel(LevelTypes levelType, int num)
    {
        LevelDiff? found = levelType switch
        {
            LevelTypes.Regular => GetLevel_(num),
            LevelTypes.Rare => LevelSettingsRare.GetLevel(num),
            LevelTypes.Vip => LevelSettingsVip.GetLevel(num),
            LevelTypes.Fantasy => LevelSettingsFantasy.GetLevel(num),
            LevelTypes.Mistery => LevelSettingsMistery.GetLevel(num),
            _ => null,
        };
        if (found is null)
        {
            Log.Error("[LevelSettings::GetLevel] lvl not found for " + levelType);
        }

        return found;
    }

    /// <summary>The record of regular level <paramref name="num"/>, wrapping past <see cref="MaxLevel"/>.</summary>
    public static LevelDiff? GetLevel_(int num) => sBlocks.GetLevel(num);

    /// <summary>The scene name of regular level <paramref name="lvl"/>, empty when there is none.</summary>
    public static string GetSceneNameByLevel(int lvl) => sBlocks.GetSceneNameByLevel(lvl);

    /// <summary>Parses a level-settings text; null (logged) when it does not parse.</summary>
    public static LevelSettings? CreateFromJSON(string jsonString)
    {
        LevelSettings? settings = ContentText.ParseRecord<LevelSettings>(jsonString, PARSE_ERROR);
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
            Log.Error("[LevelSettings::LoadSettings] file not found: " + resourcePath);
            return null;
        }

        return CreateFromJSON(text);
    }

    internal static void ResetState() => sBlocks.ResetState();
}
