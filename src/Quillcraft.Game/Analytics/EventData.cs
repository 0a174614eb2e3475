using System.Globalization;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// One game event with its parameters normalised as the collectors expect them: keys in lower
/// case, texts in lower case with spaces turned into "_" (a "currency" code in upper case),
/// absent values left out, numbers and booleans as given.
/// </summary>
public sealed class EventData
{
    private const string CURRENCY_KEY = "currency";

    private static readonly Dictionary<string, object> sNoParams = [];

    public EventData(GameEventsNames eventName, IEnumerable<KeyValuePair<string, object?>> parameters)
        : this(eventName, parameters, [])
    {
    }

    public EventData(
        GameEventsNames eventName,
        IEnumerable<KeyValuePair<string, object?>> parameters,
        IEnumerable<KeyValuePair<string, object?>> additionalParams)
    {
        EventName = eventName;
        Parameters = NormalizeParameters(parameters);
        AdditionalParams = NormalizeAdditional(additionalParams);
    }

    public GameEventsNames EventName { get; }

    /// <summary>The event's parameters in the order they were added.</summary>
    public IReadOnlyDictionary<string, object> Parameters { get; }

    /// <summary>Parameters every event carries beside its own (the player's test groups).</summary>
    public IReadOnlyDictionary<string, object> AdditionalParams { get; private set; }

    /// <summary>Replaces the additional parameters; keys and texts are lower-cased.</summary>
    public void SetAdditionalParams(IEnumerable<KeyValuePair<string, object?>> additionalParams) =>
        AdditionalParams = NormalizeAdditional(additionalParams);

    private static OrderedDictionary<string, object> NormalizeParameters(IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        var map = new OrderedDictionary<string, object>();
        foreach ((string rawKey, object? value) in parameters)
        {
            if (value == null)
            {
                continue;
            }

            string key = rawKey.ToLowerInvariant();
            map[key] = value is string text ? NormalizeText(key, text) : value;
        }

        return map;
    }

    private static string NormalizeText(string key, string text)
    {
        string cased = key == CURRENCY_KEY ? text.ToUpperInvariant() : text.ToLowerInvariant();
        return cased.Replace(' ', '_');
    }

    private static IReadOnlyDictionary<string, object> NormalizeAdditional(IEnumerable<KeyValuePair<string, object?>> additionalParams)
    {
        OrderedDictionary<string, object>? map = null;
        foreach ((string key, object? value) in additionalParams)
        {
            if (value == null)
            {
                continue;
            }

            map ??= [];
            map[key.ToLowerInvariant()] = value is string text ? text.ToLower(CultureInfo.InvariantCulture) : value;
        }

        return (IReadOnlyDictionary<string, object>?)map ?? sNoParams;
    }
}
