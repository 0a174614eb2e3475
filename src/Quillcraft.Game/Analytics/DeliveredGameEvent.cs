namespace Quillcraft.Game.Analytics;

/// <summary>One event exactly as a sink received it.</summary>
public sealed record DeliveredGameEvent(
    GameEventsNames EventName,
    IReadOnlyDictionary<string, object> Parameters,
    IReadOnlyDictionary<string, object> AdditionalParams);
