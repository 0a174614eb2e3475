namespace Quillcraft.Engine.IO;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Still running.</summary>
    InProgress,

    /// <summary>The server answered with a success status; for GET the body was received whole.</summary>
    Success,

    /// <summary>No answer: refused or dropped connection, unknown host, invalid address, time-out, oversized body.</summary>
    NetworkError,

    /// <summary>The server answered with an error status (see <see cref="WebRequest.StatusCode"/>).</summary>
    ErrorStatus,

    /// <summary>Ended by <see cref="WebRequest.Cancel"/> or by disposing the request.</summary>
    Cancelled,
}
