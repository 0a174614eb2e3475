namespace Quillcraft.Game.Analytics;

/// <summary>One event waiting for the primary analytics service: without, with one, or with several parameters.</summary>
public sealed class CloudEvent
{
    public string eventName = string.Empty;

    /// <summary>The one parameter's name; empty when there is none.</summary>
    public string paramName = string.Empty;

    /// <summary>The one parameter's value (double, int, long or text).</summary>
    public object? paramValue;

    /// <summary>Several parameters, or null.</summary>
    public IReadOnlyDictionary<string, object>? parameters;
}
