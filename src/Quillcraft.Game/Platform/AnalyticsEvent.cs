namespace Quillcraft.Game.Platform;

/// <summary>One event handed to an analytics service.</summary>
/// <param name="Service">The recipient.</param>
/// <param name="Name">The event name as the service receives it.</param>
/// <param name="Parameters">Parameter values (numbers, booleans, texts) by name; empty when none.</param>
/// <param name="ValueToSum">The value the service sums for this event (social app events), 0 when none.</param>
public sealed record AnalyticsEvent(AnalyticsService Service, string Name, IReadOnlyDictionary<string, object> Parameters, double ValueToSum = 0);
