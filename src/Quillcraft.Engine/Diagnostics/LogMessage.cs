namespace Quillcraft.Engine.Diagnostics;

/// <summary>One message of the log stream.</summary>
/// <param name="Level">Severity.</param>
/// <param name="Text">Message text (for exceptions: type and message).</param>
/// <param name="StackTrace">Stack text of an exception, empty otherwise.</param>
/// <param name="TimestampUtc">When the message was logged, by the runtime's clock.</param>
public sealed record LogMessage(LogLevel Level, string Text, string StackTrace, DateTime TimestampUtc);
