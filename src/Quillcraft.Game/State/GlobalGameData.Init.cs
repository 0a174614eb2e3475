using System.Collections;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.State;

public static partial class GlobalGameData
{
    /// <summary>Runs the start-up initialisation as a timed task and calls <paramref name="completeCallback"/> when done.</summary>
    public static void Init(Action? completeCallback) => Coroutiner.StartCoroutine(InitRoutine(completeCallback));

    private static IEnumerator InitRoutine(Action? completeCallback)
    {
        RunInit();
        completeCallback?.Invoke();
        yield break;
    }

    private static void RunInit()
    {
        StateLog.InitConfigVersion(cfg.ConfigVersion);

        string storedAppVersion = Preferences.GetString(StoreKeys.APP_VERSION, StoreKeys.NO_APP_VERSION);
        int storedConfigVersion = Preferences.GetInt(StoreKeys.CONFIG_VERSION, 0);
        bool versionChanged = storedAppVersion != AppInfo.Version || storedConfigVersion != cfg.ConfigVersion;

        IsInstallSession();

        if (!Preferences.HasKey(StoreKeys.INSTALL_DATE))
        {
            Preferences.SetString(StoreKeys.INSTALL_DATE, TickText.ToText(Clock.UtcNow));
            Preferences.Save();
        }

        AssignCohort(versionChanged);

        Preferences.SetString(StoreKeys.APP_VERSION, AppInfo.Version);
        Preferences.SetInt(StoreKeys.CONFIG_VERSION, cfg.ConfigVersion);
        Preferences.Save();

        if (AchievedLevel == 1 && BoosterHintCount == -1)
        {
            BoosterHintCount = cfg.ParamsOnStart.GethintCount();
        }

        LevelsRegularModel.Init();
        SelectedLevelType = LevelTypes.Regular;
        BuildSceneIndex();
        ReadSavedData();
        LevelDifficulty = LevelSettings.GetLevel(SelectedLevelType, AchievedLevel);
        Inited = true;
    }

    private static void ReadSavedData()
    {
        if (!Preferences.HasKey(StoreKeys.GAME_STATE))
        {
            return;
        }

        int state = Preferences.GetInt(StoreKeys.GAME_STATE, 0);
        int level = Preferences.GetInt(StoreKeys.LEVEL, 0);
        AchievedLevel = level < 2 ? 1 : level;
        if (level <= 0)
        {
            StateLog.SavedLevelNotPositive(level);
            return;
        }

        if (state == 1)
        {
            RestoreGameMode = true;
        }

        BoosterHintCount = Preferences.GetInt(StoreKeys.BOOSTER_HINT, 0);
    }

    private static void BuildSceneIndex()
    {
        foreach (LevelTypes type in Enum.GetValues<LevelTypes>())
        {
            int count = LevelSettings.MaxLevelOf(type);
            for (int level = 1; level <= count; level++)
            {
                V.SceneIndex.Add(new SceneIndexEntry(GetSceneNameByLevel(level, type), type, level));
            }
        }
    }

    /// <summary>The scene name of a level of any type; empty (logged) when there is none.</summary>
    public static string GetSceneNameByLevel(int lvl, LevelTypes levelType)
    {
        string sceneName = LevelSettings.GetSceneNameByLevel(levelType, lvl);
        if (string.IsNullOrEmpty(sceneName))
        {
            StateLog.SceneNameNotFound(levelType);
        }

        return sceneName;
    }

    /// <summary>The level number of the first index entry with this exact scene name and type; 0 when none.</summary>
    public static int GetLevelBySceneName(string sceneName, LevelTypes levelType)
    {
        foreach (SceneIndexEntry entry in V.SceneIndex)
        {
            if (entry.Type == levelType && string.Equals(entry.SceneName, sceneName, StringComparison.Ordinal))
            {
                return entry.Level;
            }
        }

        return 0;
    }

    /// <summary>The record at <paramref name="indx"/> of the whole regular sequence; null past its end.</summary>
    public static LevelDiff? GetRegularLevelDiff(int indx)
    {
        List<LevelDiff> diffs = LevelsRegularModel.LevelDiffs;
        return indx >= 0 && indx < diffs.Count ? diffs[indx] : null;
    }

    /// <summary>The position of regular level <paramref name="lvl"/> in the whole regular sequence; 0 when absent.</summary>
    public static int GetRegularLevelDiffIndex(int lvl)
    {
        int index = LevelsRegularModel.LevelDiffs.FindIndex(record => record.GetLvlType() == LevelTypes.Regular && record.lvl == lvl);
        return Math.Max(0, index);
    }

    /// <summary>Whether in-level progress of a type is not saved: by cohort for regular levels, by the type's switch otherwise.</summary>
    public static bool SavesDisabled(LevelTypes levelType)
    {
        if (levelType == LevelTypes.Regular)
        {
            return cfg.GetSavesDisabled();
        }

        // A type without an entry has the default switch, 0: no saves.
        return (LevelsTypesSet.GetLevelSets(levelType)?.saves_active ?? 0) == 0;
    }

    private readonly record struct SceneIndexEntry(string SceneName, LevelTypes Type, int Level);

    private sealed partial class Values
    {
        public readonly List<SceneIndexEntry> SceneIndex = [];
    }
}
