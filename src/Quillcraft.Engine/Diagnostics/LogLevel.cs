namespace Quillcraft.Engine.Diagnostics;

/// <summary>Severity of a log message.</summary>
public enum LogLevel
{
    /// <summary>Diagnostic information.</summary>
    Info,

    /// <summary>Something unexpected that the program handled.</summary>
    Warning,

    /// <summary>A failure the program reports.</summary>
    Error,

    /// <summary>An exception, with its stack text.</summary>
    Exception,
}
