/*
 * Records analytics calls in memory so tests can assert on them. Start, Send and Flush append to
 * lists in call order, and Of and NamesOf filter the one shared event list lazily, so a kept query
 * also sees events sent later.
 */
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>Keeps every event and flush; services listed in <see cref="Unavailable"/> start as unusable.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public HashSet<AnalyticsService> Unavailable { get; } = [];

    public List<AnalyticsService> Started { get; } = [];

    public List<AnalyticsEvent> Events { get; } = [];

    public List<AnalyticsService> Flushes { get; } = [];

    public IEnumerable<AnalyticsEvent> Of(AnalyticsService service) => Events.Where(e => e.Service == service);

    public IEnumerable<string> NamesOf(AnalyticsService service) => Of(service).Select(e => e.Name);

    public void Start(AnalyticsService service, Action<bool> started)
    {
        // Recorded before the answer, so a service that reports false is listed too; the callback
        // runs inside this call.
        Started.Add(service);
        started(!Unavailable.Contains(service));
    }

    public void Send(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);

    public void Flush(AnalyticsService service) => Flushes.Add(service);
}
