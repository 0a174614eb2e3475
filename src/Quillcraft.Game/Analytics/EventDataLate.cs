namespace Quillcraft.Game.Analytics;

/// <summary>
/// The stored form of a late event. The field names and their order are the format of the
/// stored entries, so they stay as they are.
/// </summary>
public sealed class EventDataLate
{
    /// <summary>The number of the event's <see cref="GameEventsNames"/>.</summary>
    public int EventName;

    /// <summary>The JSON of the parameter map; empty when there were none.</summary>
    public string Parameters = string.Empty;

    /// <summary>The JSON of the additional map; empty when there were none.</summary>
    public string AdditionalParams = string.Empty;
}
