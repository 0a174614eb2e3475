namespace Quillcraft.Game.Analytics;

/// <summary>A sink that keeps every delivered event as it arrived, for tests and tools that check what was reported.</summary>
public sealed class RecordingGameEventsAnalytics : IGameEventsAnalytics
{
    private readonly List<DeliveredGameEvent> mEvents = [];

    /// <summary>Every delivered event, oldest first.</summary>
    public IReadOnlyList<DeliveredGameEvent> Events => mEvents;

    /// <summary>The names of the delivered events, oldest first.</summary>
    public IReadOnlyList<GameEventsNames> Names => mEvents.Select(e => e.EventName).ToList();

    /// <summary>The delivered events of <paramref name="eventName"/>, oldest first.</summary>
    public IReadOnlyList<DeliveredGameEvent> Named(GameEventsNames eventName) => mEvents.Where(e => e.EventName == eventName).ToList();

    public void Clear() => mEvents.Clear();

    public void SendEvent(
        GameEventsNames eventName,
        IReadOnlyDictionary<string, object> parameters,
        IReadOnlyDictionary<string, object> additionalParameters) =>
        mEvents.Add(new DeliveredGameEvent(eventName, new OrderedDictionary<string, object>(parameters), new OrderedDictionary<string, object>(additionalParameters)));
}
