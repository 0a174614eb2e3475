using Quillcraft.Game.Levels;

namespace Quillcraft.Game.State;

/// <summary>
/// The process-wide holder of the player's progress, selection, switches and the loaded
/// configuration. Values live in memory and reach the preference store only through the Save
/// operations and the switch setters.
/// </summary>
public static partial class GlobalGameData
{
    private const float ITEM_DRAG_DURATION = 0.05f;
    private const float ITEMS_LIST_DRAG_DURATION = 0.04f;

    private static int sAchievedLevel = 1;
    private static int sSelectedLevel;
    private static int sTimer;
    private static int sBoosterHintCount = -1;

    public static event Action<int>? OnLevelChangedEvent;

    public static event Action<int>? OnBoosterHintCountChangedEvent;

    /// <summary>Seconds of the tween that moves a dragged item; editable from the debug panel.</summary>
    public static float ItemDragDuration { get; set; } = ITEM_DRAG_DURATION;

    /// <summary>Seconds of the tween used while dragging inside the item list.</summary>
    public static float ItemsListDragDuration { get; set; } = ITEMS_LIST_DRAG_DURATION;

    /// <summary>Levels won since the process started.</summary>
    public static int LevelsPerSessionFinished { get; set; }

    /// <summary>Global pause of gameplay input.</summary>
    public static bool Pause { get; set; }

    /// <summary>Set when a level was in progress at the last save; cleared by the main loop after start-up.</summary>
    public static bool RestoreGameMode { get; set; }

    /// <summary>True once <see cref="Init"/> has finished.</summary>
    public static bool Inited { get; private set; }

    public static LevelTypes SelectedLevelType { get; set; } = LevelTypes.Regular;

    public static string SelectedSceneName { get; set; } = string.Empty;

    /// <summary>The record of the selected level.</summary>
    public static LevelDiff? LevelDifficulty { get; private set; }

    /// <summary>The highest regular level reached, never below 1; a change raises <see cref="OnLevelChangedEvent"/>.</summary>
    public static int AchievedLevel
    {
        get => sAchievedLevel;
        set
        {
            int level = Math.Max(1, value);
            if (level == sAchievedLevel)
            {
                return;
            }

            sAchievedLevel = level;
            OnLevelChangedEvent?.Invoke(level);
        }
    }

    /// <summary>The level chosen for play (at least 1); setting it looks up its record for <see cref="SelectedLevelType"/>.</summary>
    public static int SelectedLevel
    {
        get => sSelectedLevel;
        set
        {
            sSelectedLevel = Math.Max(1, value);
            LevelDifficulty = LevelSettings.GetLevel(SelectedLevelType, sSelectedLevel);
        }
    }

    /// <summary>The level timer carried by the in-level save, never below 0.</summary>
    public static int Timer
    {
        get => sTimer;
        set => sTimer = Math.Max(0, value);
    }

    /// <summary>True while a level is being played; persisted as the game state.</summary>
    public static bool IsInGamePlayNow { get; set; }

    /// <summary>Hint boosters owned; -1 until initialised. A change raises <see cref="OnBoosterHintCountChangedEvent"/>.</summary>
    public static int BoosterHintCount
    {
        get => sBoosterHintCount;
        set
        {
            if (value == sBoosterHintCount)
            {
                return;
            }

            sBoosterHintCount = value;
            OnBoosterHintCountChangedEvent?.Invoke(value);
        }
    }

    /// <summary>Level won: one level further and one more completed level.</summary>
    public static void LevelIncrease()
    {
        AchievedLevel++;
        IncrementCompletedLevelsCount();
    }

    public static void DecreaseBoosterHint()
    {
        if (BoosterHintCount > 0)
        {
            BoosterHintCount--;
        }
    }

    public static void IncreaseBoosterHint() => BoosterHintCount++;

    public static void IncreaseBoosterHint(int addVal) => BoosterHintCount += addVal;

    /// <summary>Back to the state of a fresh process, for tests that run one after another in one process.</summary>
    internal static void ResetState()
    {
        sAchievedLevel = 1;
        sSelectedLevel = 0;
        sTimer = 0;
        sBoosterHintCount = -1;
        IsInGamePlayNow = false;
        OnLevelChangedEvent = null;
        OnBoosterHintCountChangedEvent = null;
        ItemDragDuration = ITEM_DRAG_DURATION;
        ItemsListDragDuration = ITEMS_LIST_DRAG_DURATION;
        LevelsPerSessionFinished = 0;
        Pause = false;
        RestoreGameMode = false;
        Inited = false;
        SelectedLevelType = LevelTypes.Regular;
        SelectedSceneName = string.Empty;
        LevelDifficulty = null;
        ResetSettingsState();
        ResetConfigState();
        ResetCohortState();
        ResetIndexState();
        sInstallSession = false;
    }
}
