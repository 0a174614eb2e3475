namespace Quillcraft.Fuzz;

/// <summary>What a run of one kind found.</summary>
/// <param name="Kind">The kind's name.</param>
/// <param name="Tried">Inputs checked, shrinking included.</param>
/// <param name="Failures">One line per distinct failing input: what went wrong, and where the input was written when it was.</param>
public sealed record FuzzReport(string Kind, long Tried, IReadOnlyList<string> Failures);
