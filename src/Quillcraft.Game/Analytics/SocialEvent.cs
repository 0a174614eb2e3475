namespace Quillcraft.Game.Analytics;

/// <summary>One app event waiting for the social service.</summary>
public sealed class SocialEvent
{
    public string eventName = string.Empty;

    /// <summary>The one parameter's name; empty when there is none.</summary>
    public string paramName = string.Empty;

    public object? paramValue;

    /// <summary>The value the service sums; sent only when above 0.</summary>
    public float valueToSum;
}
