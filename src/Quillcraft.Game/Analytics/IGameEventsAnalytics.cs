namespace Quillcraft.Game.Analytics;

/// <summary>Where delivered game events go (an analytics service's client).</summary>
public interface IGameEventsAnalytics
{
    /// <summary>Called on the main thread, once per delivered event, in the order the events were raised.</summary>
    void SendEvent(
        GameEventsNames eventName,
        IReadOnlyDictionary<string, object> parameters,
        IReadOnlyDictionary<string, object> additionalParameters);
}
