using System.Globalization;
using Quillcraft.Engine.Serialization;
using Quillcraft.Engine.Storage;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// Events stored ahead of time in the preference store, so that a level or an ad interrupted by
/// the game being killed is still reported at the next start. One entry per event name; the key
/// format and <see cref="EventDataLate"/> are the stored format.
/// </summary>
internal static class LateEventStore
{
    private const string KEY_FORMAT = "save_data_events_late_event_{0}";

    /// <summary>The names whose stored entries are read back at start-up, in delivery order.</summary>
    public static readonly GameEventsNames[] RestoredNames = [GameEventsNames.video_ads_watch, GameEventsNames.level_finish];

    /// <summary>Stores <paramref name="data"/>, replacing an earlier entry of the same name, and saves the store.</summary>
    public static void Store(EventData data)
    {
        var late = new EventDataLate
        {
            EventName = (int)data.EventName,
            Parameters = MapJson(data.Parameters),
            AdditionalParams = MapJson(data.AdditionalParams),
        };
        Preferences.SetString(KeyOf(data.EventName), JsonRecord.ToJson(late));
        Preferences.Save();
    }

    /// <summary>Deletes the stored entry of <paramref name="eventName"/>, if any, and saves the store.</summary>
    public static void Delete(GameEventsNames eventName)
    {
        string key = KeyOf(eventName);
        if (!Preferences.HasKey(key))
        {
            return;
        }

        Preferences.DeleteKey(key);
        Preferences.Save();
    }

    /// <summary>
    /// Takes the stored entry of <paramref name="eventName"/> out of the store and rebuilds its event.
    /// The entry is deleted before it is read, so a damaged one is dropped instead of being retried
    /// at every start.
    /// </summary>
    public static bool TryTake(GameEventsNames eventName, out EventData? data)
    {
        data = null;
        string key = KeyOf(eventName);
        if (!Preferences.HasKey(key))
        {
            return false;
        }

        string text = Preferences.GetString(key, string.Empty);
        Preferences.DeleteKey(key);
        Preferences.Save();
        if (!JsonRecord.TryFromJson(text, out EventDataLate? late) || late == null
            || !TryParseMap(late.Parameters, out Dictionary<string, object?> parameters)
            || !TryParseMap(late.AdditionalParams, out Dictionary<string, object?> additional))
        {
            GameEventsLog.WrongLateEvent(text);
            return false;
        }

        data = new EventData((GameEventsNames)late.EventName, parameters, additional);
        return true;
    }

    private static string KeyOf(GameEventsNames eventName) =>
        string.Format(CultureInfo.InvariantCulture, KEY_FORMAT, (int)eventName);

    private static string MapJson(IReadOnlyDictionary<string, object> map) => map.Count == 0 ? string.Empty : JsonRecord.ToJson(map);

    private static bool TryParseMap(string json, out Dictionary<string, object?> map)
    {
        map = [];
        if (json.Length == 0)
        {
            return true;
        }

        try
        {
            map = JsonRecord.ParseMap(json);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
