using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.State;

/// <summary>The log lines of the game data, its configuration and cohorts, in one place.</summary>
internal static class StateLog
{
    /// <summary>A configuration text that does not parse; the text is the one the configuration has always logged.</summary>
    public const string CONFIG_PARSE_ERROR = "[LevelsData::CreateFromJSON] Wrong json format!!!";

    /// <summary>The context of a damaged install date.</summary>
    public const string INSTALL_DATE_CONTEXT = "[GlobalGameData::GetInstallDate]";

    public static void InitConfigVersion(int version) => Log.Info("[GlobalGameData::Init] cfg ver:" + version);

    public static void SavedLevelNotPositive(int level) => Log.Info("[GlobalGameData::getSavedData] saved level:" + level + "!!!");

    public static void SceneNameNotFound(Levels.LevelTypes type) => Log.Error("GlobalGameData::GetSceneNameByLevel not found for type: " + type);

    public static void SaveData() => Log.Info("[SaveData]");

    public static void SaveDataDefaults() => Log.Info("[SaveDataDefaults]");

    /// <summary>
    /// Every change of the hint count, just before it is stored: the kill soak reads it to tell a lost hint
    /// from a spent one (written first, so that whatever a kill leaves in the store has been logged).
    /// </summary>
    public static void StoringHintCount(int count) => Log.Info("[GlobalGameData] storing hints: " + count);

    public static void ShippedConfig(string text) => Log.Info("got GameConfig.json:" + text);

    public static void NoShippedConfig(string path) => Log.Error("[GameConfig::LoadCnfg] no shipped configuration at " + path);

    public static void DamagedTickText(string context, string text, string fallback) =>
        Log.Warning(context + " damaged tick text \"" + text + "\"; using " + fallback);

    public static void DamagedCohortGroups(string text) => Log.Warning("[COHORT] damaged available groups text \"" + text + "\"; read as empty");

    public static void CohortRemoved(string name) => Log.Info("[COHORT] Main removed; last name:" + name);

    public static void CohortAdded(string name) => Log.Info("[COHORT] Main Added; new name:" + name);
}
