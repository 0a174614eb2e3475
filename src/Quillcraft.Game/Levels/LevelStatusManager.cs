/*
 * Answers what status a level has and records changes to it. A regular level's status is worked
 * out from the caller's active level number, so nothing is kept for it. For the other types, a
 * request goes through GetLevelsStatus, which reads the type's table from Preferences once and
 * keeps it in a dictionary owned by the current game context. Changes go through SetStatus, which
 * also keeps the completed-levels count in step, and then SaveAll, which writes the tables in that
 * dictionary.
 */
using System.Globalization;
using Quillcraft.Engine.Serialization;
using Quillcraft.Engine.Storage;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Levels;

/// <summary>
/// Level statuses: derived from the achieved level for regular levels, stored per type for the
/// additional types. Every loaded table is written back after each change.
/// </summary>
public static class LevelStatusManager
{
    /// <summary>
    /// The placeholder takes the enum's number, not its name: Vip is stored under
    /// "savedata_levels_status_2". Renumbering LevelTypes would therefore cut players off from
    /// their saved tables.
    /// </summary>
    private const string KEY_FORMAT = "savedata_levels_status_{0}";


    /// <summary>The status of a level; <paramref name="activeLevelNum"/> decides regular levels.</summary>
    public static ChooseLevelScreenLevelPreviewStatuses GetStatusForLevel(LevelTypes levelType, int levelNum, int activeLevelNum)
    {
        if (levelType == LevelTypes.Regular)
        {
            // With active level 7, level 6 is Completed, 7 is Active and 8 is Locked.
            if (levelNum == activeLevelNum)
            {
                return ChooseLevelScreenLevelPreviewStatuses.Active;
            }

            return levelNum < activeLevelNum
                ? ChooseLevelScreenLevelPreviewStatuses.Completed
                : ChooseLevelScreenLevelPreviewStatuses.Locked;
        }

        // The null check matters because Completed is 0: falling back to a default number for a
        // level without a record would show it as completed instead of locked.
        LevelStatus? record = GetLevelsStatus(levelType).Levels.Find(status => status.LevelNum == levelNum);
        return record is null ? ChooseLevelScreenLevelPreviewStatuses.Locked : (ChooseLevelScreenLevelPreviewStatuses)record.Status;
    }

    /// <summary>Sets and saves the status of a level of an additional type; regular levels are not stored.</summary>
    public static void SetNewStatusForLevel(LevelTypes levelType, int lvlNum, ChooseLevelScreenLevelPreviewStatuses newStatus)
    {
        if (levelType == LevelTypes.Regular)
        {
            return;
        }

        // GetLevelsStatus has to come first, since it puts the table into the dictionary and
        // SaveAll writes only what is there.
        SetStatus(GetLevelsStatus(levelType), lvlNum, newStatus);
        SaveAll();
    }

    /// <summary>The stored table of a type, loaded on first use.</summary>
    public static LevelsStatus GetLevelsStatus(LevelTypes levelType)
    {
        Dictionary<LevelTypes, LevelsStatus> tables = Tables;
        if (!tables.TryGetValue(levelType, out LevelsStatus? table))
        {
            // Load gives an empty table when nothing usable is stored, and that table is kept too,
            // so the stored text is not parsed again in this context.
            table = Load(levelType);
            tables[levelType] = table;
        }

        return table;
    }

    /// <summary>Debug: completes every level of every additional type.</summary>
    public static void UnlockNonRegularLevels()
    {
        foreach (LevelTypes type in new[] { LevelTypes.Rare, LevelTypes.Vip, LevelTypes.Fantasy, LevelTypes.Mistery })
        {
            LevelsStatus table = GetLevelsStatus(type);
            // The bound is 0 when the type has no level-types entry, and the loop then adds
            // nothing.
            int max = LevelSettings.MaxLevelOf(type);
            for (int level = 1; level <= max; level++)
            {
                SetStatus(table, level, ChooseLevelScreenLevelPreviewStatuses.Completed);
            }
        }

        // One save after the loops, as SetStatus only changes memory.
        SaveAll();
    }

    private static void SetStatus(LevelsStatus table, int lvlNum, ChooseLevelScreenLevelPreviewStatuses newStatus)
    {
        LevelStatus? record = table.Levels.Find(status => status.LevelNum == lvlNum);
        if (record is null)
        {
            table.Levels.Add(new LevelStatus { LevelNum = lvlNum, Status = (int)newStatus });
            if (newStatus == ChooseLevelScreenLevelPreviewStatuses.Completed)
            {
                GlobalGameData.IncrementCompletedLevelsCount();
            }

            return;
        }

        // Counts only the step into Completed: Active to Completed adds one, Completed to
        // Completed adds none. The test must run before the old status is overwritten below.
        if (newStatus == ChooseLevelScreenLevelPreviewStatuses.Completed && record.Status != (int)ChooseLevelScreenLevelPreviewStatuses.Completed)
        {
            GlobalGameData.IncrementCompletedLevelsCount();
        }

        record.Status = (int)newStatus;
    }

    private static LevelsStatus Load(LevelTypes levelType)
    {
        string text = Preferences.GetString(Key(levelType), string.Empty);
        if (text.Length > 0)
        {
            LevelsStatus? parsed = ContentText.ParseRecord<LevelsStatus>(text, LevelsLog.LEVEL_STATUS_PARSE_ERROR);
            if (parsed is not null)
            {
                // Parsed text can carry a null list or null entries, which would break the Find
                // calls that read LevelNum.
                parsed.Levels ??= [];
                parsed.Levels.RemoveAll(status => status is null);
                return parsed;
            }
        }

        return new LevelsStatus();
    }

    private static void SaveAll()
    {
        foreach ((LevelTypes type, LevelsStatus table) in Tables)
        {
            string json = JsonRecord.ToJson(table);
            // An empty result is skipped, leaving the text already stored under the key in place.
            if (json.Length > 0)
            {
                Preferences.SetString(Key(type), json);
            }
        }

        Preferences.Save();
    }

    private static string Key(LevelTypes type) => string.Format(CultureInfo.InvariantCulture, KEY_FORMAT, (int)type);

    /// <summary>The status tables read so far in this game context, by type.</summary>
    private static Dictionary<LevelTypes, LevelsStatus> Tables => GameContext.Current.GetOrCreate<StatusTables>().ByType;

    private sealed class StatusTables
    {
        public readonly Dictionary<LevelTypes, LevelsStatus> ByType = [];
    }
}
