namespace Quillcraft.Game.Platform;

/// <summary>Where analytics events leave the game. Calls are made on the main thread and never throw into the game.</summary>
public interface IAnalyticsSink
{
    /// <summary>Starts <paramref name="service"/>; <paramref name="started"/> runs once with whether it can be used.</summary>
    void Start(AnalyticsService service, Action<bool> started);

    /// <summary>Hands one event to its service.</summary>
    void Send(AnalyticsEvent analyticsEvent);

    /// <summary>Asks <paramref name="service"/> to send what it buffered at once.</summary>
    void Flush(AnalyticsService service);
}
