using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Serialization;

namespace Quillcraft.Game.Analytics;

/// <summary>The log lines of the game events, in one place.</summary>
internal static class GameEventsLog
{
    /// <summary>One delivered event, as an envelope a person can read next to the collector's data; an empty map is written "{}" so the envelope stays valid JSON.</summary>
    public static void Sent(EventData data) =>
        Log.Info("[GameEventsAnalyticsManager::SendEvent] {\"EventName\":\"" + data.EventName
            + "\",\"Params\":" + JsonRecord.ToJson(data.Parameters)
            + ",\"AdditionalParams\":" + JsonRecord.ToJson(data.AdditionalParams) + "}");

    public static void WrongLateEvent(string text) =>
        Log.Error("[GameEventsAnalyticsManager::CreateFromJSON] Wrong json format!!! " + text);

    public static void QueueFull(string owner, int capacity) =>
        Log.Warning("[" + owner + "] event queue full (" + capacity + " events); dropping the oldest until it is delivered");
}
