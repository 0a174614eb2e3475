using Quillcraft.Game.App;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.State;

/// <summary>
/// The holder of the player's progress, selection, switches and the loaded configuration, one
/// per game context (a facade over <see cref="GameContext.Current"/>). Values live in memory and
/// reach the preference store only through the Save operations and the switch setters.
/// </summary>
public static partial class GlobalGameData
{
    private const float ITEM_DRAG_DURATION = 0.05f;
    private const float ITEMS_LIST_DRAG_DURATION = 0.04f;

    public static event Action<int>? OnLevelChangedEvent
    {
        add => V.OnLevelChangedEvent += value;
        remove => V.OnLevelChangedEvent -= value;
    }

    public static event Action<int>? OnBoosterHintCountChangedEvent
    {
        add => V.OnBoosterHintCountChangedEvent += value;
        remove => V.OnBoosterHintCountChangedEvent -= value;
    }

    /// <summary>Seconds of the tween that moves a dragged item; editable from the debug panel.</summary>
    public static float ItemDragDuration
    {
        get => V.ItemDragDuration;
        set => V.ItemDragDuration = value;
    }

    /// <summary>Seconds of the tween used while dragging inside the item list.</summary>
    public static float ItemsListDragDuration
    {
        get => V.ItemsListDragDuration;
        set => V.ItemsListDragDuration = value;
    }

    /// <summary>Levels won since the game started.</summary>
    public static int LevelsPerSessionFinished
    {
        get => V.LevelsPerSessionFinished;
        set => V.LevelsPerSessionFinished = value;
    }

    /// <summary>Global pause of gameplay input.</summary>
    public static bool Pause
    {
        get => V.Pause;
        set => V.Pause = value;
    }

    /// <summary>Set when a level was in progress at the last save; cleared by the main loop after start-up.</summary>
    public static bool RestoreGameMode
    {
        get => V.RestoreGameMode;
        set => V.RestoreGameMode = value;
    }

    /// <summary>True once <see cref="Init"/> has finished.</summary>
    public static bool Inited
    {
        get => V.Inited;
        private set => V.Inited = value;
    }

    public static LevelTypes SelectedLevelType
    {
        get => V.SelectedLevelType;
        set => V.SelectedLevelType = value;
    }

    public static string SelectedSceneName
    {
        get => V.SelectedSceneName;
        set => V.SelectedSceneName = value;
    }

    /// <summary>The record of the selected level.</summary>
    public static LevelDiff? LevelDifficulty
    {
        get => V.LevelDifficulty;
        private set => V.LevelDifficulty = value;
    }

    /// <summary>The highest regular level reached, never below 1; a change raises <see cref="OnLevelChangedEvent"/>.</summary>
    public static int AchievedLevel
    {
        get => V.AchievedLevel;
        set
        {
            int level = Math.Max(1, value);
            Values values = V;
            if (level == values.AchievedLevel)
            {
                return;
            }

            values.AchievedLevel = level;
            values.OnLevelChangedEvent?.Invoke(level);
        }
    }

    /// <summary>The level chosen for play (at least 1); setting it looks up its record for <see cref="SelectedLevelType"/>.</summary>
    public static int SelectedLevel
    {
        get => V.SelectedLevel;
        set
        {
            Values values = V;
            values.SelectedLevel = Math.Max(1, value);
            values.LevelDifficulty = LevelSettings.GetLevel(values.SelectedLevelType, values.SelectedLevel);
        }
    }

    /// <summary>The level timer carried by the in-level save, never below 0.</summary>
    public static int Timer
    {
        get => V.Timer;
        set => V.Timer = Math.Max(0, value);
    }

    /// <summary>True while a level is being played; persisted as the game state.</summary>
    public static bool IsInGamePlayNow
    {
        get => V.IsInGamePlayNow;
        set => V.IsInGamePlayNow = value;
    }

    /// <summary>
    /// Hint boosters owned; -1 until initialised. A change raises <see cref="OnBoosterHintCountChangedEvent"/>
    /// and, once the game data is initialised, is stored at once: hints earned or spent anywhere survive
    /// a close from any screen.
    /// </summary>
    public static int BoosterHintCount
    {
        get => V.BoosterHintCount;
        set
        {
            Values values = V;
            if (value == values.BoosterHintCount)
            {
                return;
            }

            values.BoosterHintCount = value;
            if (values.Inited)
            {
                StateLog.StoringHintCount(value);
                SaveBoosterHintCount();
            }

            values.OnBoosterHintCountChangedEvent?.Invoke(value);
        }
    }

    /// <summary>Level won: one level further and one more completed level.</summary>
    public static void LevelIncrease()
    {
        AchievedLevel++;
        V.PendingWinLevel = 0;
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

    private static Values V => GameContext.Current.GetOrCreate<Values>();

    /// <summary>The values of one context; each part of this class adds the fields it owns.</summary>
    private sealed partial class Values
    {
        public int AchievedLevel = 1;
        public int SelectedLevel;
        public int Timer;
        public int BoosterHintCount = -1;
        public float ItemDragDuration = ITEM_DRAG_DURATION;
        public float ItemsListDragDuration = ITEMS_LIST_DRAG_DURATION;
        public int LevelsPerSessionFinished;
        public bool Pause;
        public bool RestoreGameMode;
        public bool Inited;
        public bool IsInGamePlayNow;
        public LevelTypes SelectedLevelType = LevelTypes.Regular;
        public string SelectedSceneName = string.Empty;
        public LevelDiff? LevelDifficulty;

        public Action<int>? OnLevelChangedEvent;
        public Action<int>? OnBoosterHintCountChangedEvent;
    }
}
