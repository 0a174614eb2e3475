namespace Quillcraft.Engine.Diagnostics;

/// <summary>One message of the log stream; a value, so that logging a ready-made text costs the caller nothing.</summary>
/// <param name="Level">Severity.</param>
/// <param name="Text">Message text (for exceptions: type and message).</param>
/// <param name="StackTrace">Stack text of an exception, empty otherwise.</param>
/// <param name="TimestampUtc">When the message was logged, by the runtime's clock.</param>
public readonly record struct LogMessage(LogLevel Level, string Text, string StackTrace, DateTime TimestampUtc);
