using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.State;

public static partial class GlobalGameData
{
    public static int CompletedLevelsCount => Preferences.GetInt(StoreKeys.COMPLETED_LEVELS_COUNT, 0);

    public static int PlayedLevelsCount => Preferences.GetInt(StoreKeys.PLAYED_LEVELS_COUNT, 0);

    public static int SessionsCount => Preferences.GetInt(StoreKeys.SESSIONS_COUNTER, 0);

    public static void IncrementCompletedLevelsCount()
    {
        Preferences.SetInt(StoreKeys.COMPLETED_LEVELS_COUNT, CompletedLevelsCount + 1);
        Preferences.Save();
    }

    public static void IncrementPlayedLevelsCount()
    {
        Preferences.SetInt(StoreKeys.PLAYED_LEVELS_COUNT, PlayedLevelsCount + 1);
        Preferences.Save();
    }

    /// <summary>The UTC time of the first start; now when none is stored or the stored text is damaged.</summary>
    public static DateTime GetInstallDate()
    {
        DateTime now = Clock.UtcNow;
        string text = Preferences.GetString(StoreKeys.INSTALL_DATE, TickText.ToText(now));
        return TickText.Parse(text, now, DateTimeKind.Utc, StateLog.INSTALL_DATE_CONTEXT);
    }

    /// <summary>True for the whole first run after installation.</summary>
    public static bool IsInstallSession()
    {
        Values values = V;
        if (!values.InstallSession)
        {
            values.InstallSession = Preferences.GetString(StoreKeys.APP_VERSION, StoreKeys.NO_APP_VERSION) == StoreKeys.NO_APP_VERSION;
        }

        return values.InstallSession;
    }

    /// <summary>Writes game state, level and hints; on leaving a level and on focus loss during one.</summary>
    public static void SaveData()
    {
        SaveDataWithoutWrite();
        Preferences.Save();
    }

    /// <summary>What <see cref="SaveData"/> stores, left for the caller's next write of the store.</summary>
    public static void SaveDataWithoutWrite()
    {
        StateLog.SaveData();
        Preferences.SetInt(StoreKeys.GAME_STATE, IsInGamePlayNow ? 1 : 0);
        Preferences.SetInt(StoreKeys.LEVEL, StoredLevel);
        Preferences.SetInt(StoreKeys.BOOSTER_HINT, BoosterHintCount);
    }

    /// <summary>Writes level and hints without saving the store; the caller follows with <see cref="SaveData"/>.</summary>
    public static void SaveDataDefaults()
    {
        StateLog.SaveDataDefaults();
        Preferences.SetInt(StoreKeys.LEVEL, StoredLevel);
        Preferences.SetInt(StoreKeys.BOOSTER_HINT, BoosterHintCount);
    }

    /// <summary>
    /// The last item of a level was found: its in-level save goes, and winning the current regular
    /// level stores the next one at once. The in-memory level moves on later, in <see cref="LevelIncrease"/>.
    /// Both reach the disk in one write: a process killed between two writes would have lost the
    /// save without storing the advance, and the player would play the won level again from nothing.
    /// </summary>
    public static void SaveDataFinishScreen()
    {
        bool saveDropped = GamePlaySaveManager.DropSaveData(SelectedLevelType, SelectedLevel);
        bool wonCurrentLevel = SelectedLevelType == LevelTypes.Regular && SelectedLevel == AchievedLevel;
        if (wonCurrentLevel)
        {
            V.PendingWinLevel = AchievedLevel + 1;
            Preferences.SetInt(StoreKeys.GAME_STATE, 0);
            Preferences.SetInt(StoreKeys.LEVEL, V.PendingWinLevel);
            Preferences.SetInt(StoreKeys.BOOSTER_HINT, BoosterHintCount);
        }

        if (saveDropped || wonCurrentLevel)
        {
            Preferences.Save();
        }
    }

    /// <summary>Debug panel: jumps to <paramref name="newlevel"/> as if a level were in progress there.</summary>
    public static void DebugSetNewLevel(int newlevel)
    {
        AchievedLevel = newlevel;
        V.PendingWinLevel = 0;
        Preferences.SetInt(StoreKeys.GAME_STATE, 1);
        Preferences.SetInt(StoreKeys.LEVEL, newlevel);
        Preferences.DeleteKey(StoreKeys.BOOSTER_HINT);
        Preferences.Save();
    }

    /// <summary>The level to store: the achieved level, or the next one while a win of it is pending.</summary>
    private static int StoredLevel => Math.Max(AchievedLevel, V.PendingWinLevel);

    /// <summary>Stores the hint count; a store that holds no game state yet gets one, so that the count is read back.</summary>
    private static void SaveBoosterHintCount()
    {
        if (!Preferences.HasKey(StoreKeys.GAME_STATE))
        {
            Preferences.SetInt(StoreKeys.GAME_STATE, IsInGamePlayNow ? 1 : 0);
            Preferences.SetInt(StoreKeys.LEVEL, StoredLevel);
        }

        Preferences.SetInt(StoreKeys.BOOSTER_HINT, BoosterHintCount);
        Preferences.Save();
    }

    private sealed partial class Values
    {
        public bool InstallSession;

        // The level stored by the win of the current regular level, until the loop moves the achieved
        // level on: every save in between writes it instead of the old level.
        public int PendingWinLevel;
    }
}
