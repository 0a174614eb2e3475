/*
 * Gathers the level code's error texts: the constants are handed to ContentText.ParseRecord by the
 * methods that parse JSON, while the methods build a message and write it through Log.Error at
 * once.
 */
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Levels;

/// <summary>The log lines of the level catalog and the level statuses, in one place.</summary>
internal static class LevelsLog
{
    public const string LEVEL_TYPES_PARSE_ERROR = "[LevelsTypesSet::CreateFromJSON] Wrong json format!!!";

    public const string LEVEL_SETTINGS_PARSE_ERROR = "[LevelsData::CreateFromJSON] Wrong json format!!!";

    public const string LEVEL_STATUS_PARSE_ERROR = "LevelStatusManager::LoadLevelsStatus";

    public static void LevelTypesNotFound(string path) => Log.Error("[LevelsTypesSet] file not found: " + path);

    public static void BadColour(string field, int typeId) => Log.Error($"[LevelTypeSet] {field} of type {typeId} needs 4 bytes; using white");

    /// <summary>
    /// The files argument is a path pattern with "*" for the block numbers. With 500 levels
    /// configured and 450 shipped, the wrap bound becomes 450 and this line reports both numbers.
    /// </summary>
    public static void FewerShippedLevels(int configured, string files, int shipped) =>
        Log.Error($"[LevelSettings] {configured} levels are configured for {files}, the shipped files hold {shipped}: only those are played");

    public static void LevelNotFound(LevelTypes type) => Log.Error("[LevelSettings::GetLevel] lvl not found for " + type);

    public static void LevelSettingsNotFound(string path) => Log.Error("[LevelSettings::LoadSettings] file not found: " + path);
}
