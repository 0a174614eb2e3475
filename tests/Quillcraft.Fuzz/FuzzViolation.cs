namespace Quillcraft.Fuzz;

/// <summary>A reader broke its promise for an input: it accepted what it should refuse, or read something inconsistent.</summary>
public sealed class FuzzViolation(string message) : Exception(message);
