using System.Globalization;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Serialization;
using Quillcraft.Engine.Storage;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Gameplay;

/// <summary>
/// In-level progress: one stored document per level type holding a record per level with
/// unfinished progress, the most recently saved last. The instance is that document.
/// </summary>
public sealed class GamePlaySaveManager
{
    private const string KEY_FORMAT = "savedata_gameplay_data_ver2_{0}";
    private const string PARSE_ERROR = "[GamePlaySaveManager::CreateFromJSON] Wrong json format!!!";

    public List<GamePlaySaveData> SaveDatasList = [];

    /// <summary>Writes or replaces the record of a level and moves it to the end.</summary>
    public static void SaveData(LevelTypes levelType, int level, int currentLayer, int timer, IList<string> foundItems) =>
        SaveData(Store(), levelType, level, currentLayer, timer, foundItems);

    /// <summary>Writes or replaces the record of a level in <paramref name="store"/> and saves it; any thread.</summary>
    internal static void SaveData(PreferenceStore store, LevelTypes levelType, int level, int currentLayer, int timer, IList<string> foundItems)
    {
        GamePlaySaveManager document = LoadData(store, levelType) ?? new GamePlaySaveManager();
        GamePlaySaveData? record = document.Find(levelType, level);
        if (record is null)
        {
            record = new GamePlaySaveData();
        }
        else
        {
            document.SaveDatasList.Remove(record);
        }

        document.SaveDatasList.Add(record);
        record.Level = level;
        record.LevelType = (int)levelType;
        record.CurrentLayer = currentLayer;
        record.Timer = timer;
        record.FoundItemsList = [.. foundItems];
        OverrideData(store, levelType, document);
    }

    /// <summary>The record of a level, or null.</summary>
    public static IGamePlaySaveData? LoadData(LevelTypes levelType, int level) => LoadData(levelType)?.Find(levelType, level);

    /// <summary>The stored document of a type, or null when there is none or it is damaged (logged).</summary>
    public static GamePlaySaveManager? LoadData(LevelTypes levelType) => LoadData(Store(), levelType);

    private static GamePlaySaveManager? LoadData(PreferenceStore store, LevelTypes levelType)
    {
        string text = store.GetString(Key(levelType), string.Empty);
        if (text.Length == 0)
        {
            return null;
        }

        GamePlaySaveManager? document = ContentText.ParseRecord<GamePlaySaveManager>(text, PARSE_ERROR);
        if (document is not null)
        {
            document.SaveDatasList ??= [];
            document.SaveDatasList.RemoveAll(record => record is null);
            foreach (GamePlaySaveData record in document.SaveDatasList)
            {
                record.FoundItemsList ??= [];
            }
        }

        return document;
    }

    /// <summary>Removes the record of a level; writes nothing when it has none.</summary>
    public static void RemoveSaveData(LevelTypes levelType, int level)
    {
        if (DropSaveData(levelType, level))
        {
            Store().Save();
        }
    }

    /// <summary>
    /// Removes the record of a level from the store's values without writing the store, so that the
    /// caller writes the removal together with what goes with it; false when the level has none.
    /// </summary>
    public static bool DropSaveData(LevelTypes levelType, int level)
    {
        GamePlaySaveManager? document = LoadData(levelType);
        GamePlaySaveData? record = document?.Find(levelType, level);
        if (document is null || record is null)
        {
            return false;
        }

        document.SaveDatasList.Remove(record);
        SetDocument(Store(), levelType, document);
        return true;
    }

    /// <summary>Deletes the whole document of a type.</summary>
    public static void RemoveSaveDataAll(LevelTypes levelType)
    {
        PreferenceStore store = Store();
        store.DeleteKey(Key(levelType));
        store.Save();
    }

    public static bool ExistsSaveData(LevelTypes levelType, int level) => LoadData(levelType, level) is not null;

    /// <summary>Writes the document of a type and saves the store at once.</summary>
    public static void OverrideData(LevelTypes levelType, GamePlaySaveManager newData) => OverrideData(Store(), levelType, newData);

    private static void OverrideData(PreferenceStore store, LevelTypes levelType, GamePlaySaveManager newData)
    {
        SetDocument(store, levelType, newData);
        store.Save();
    }

    private static void SetDocument(PreferenceStore store, LevelTypes levelType, GamePlaySaveManager document) =>
        store.SetString(Key(levelType), JsonRecord.ToJson(document));

    /// <summary>The running game's store, once a save still being written off the main thread is in it.</summary>
    private static PreferenceStore Store()
    {
        GamePlaySaveWriter.Flush();
        return GameRuntime.Current.Preferences;
    }

    private GamePlaySaveData? Find(LevelTypes levelType, int level) =>
        SaveDatasList.Find(record => record.LevelType == (int)levelType && record.Level == level);

    private static string Key(LevelTypes levelType) => string.Format(CultureInfo.InvariantCulture, KEY_FORMAT, (int)levelType);
}
