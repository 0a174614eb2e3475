using System.Globalization;
using Quillcraft.Engine.Threading;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Diagnostics;

/// <summary>
/// The log stream of one runtime: writes to the console and a rotating file and raises
/// <see cref="MessageReceived"/> on the main thread (messages from other threads are posted there).
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly IClock mClock;
    private readonly RotatingLogFile? mFile;
    private readonly bool mWriteToConsole;
    private MainThreadContext? mMainThread;

    /// <summary>Creates a logger; <paramref name="file"/> is owned and disposed by it.</summary>
    public Logger(IClock clock, bool writeToConsole, RotatingLogFile? file)
    {
        mClock = clock;
        mWriteToConsole = writeToConsole;
        mFile = file;
    }

    /// <summary>Raised on the main thread for every message, exceptions included.</summary>
    public event Action<LogMessage>? MessageReceived;

    /// <summary>Path of the log file, or null when logging to the console only.</summary>
    public string? FilePath => mFile?.FilePath;

    /// <summary>Logs diagnostic information.</summary>
    public void Info(string text) => Write(LogLevel.Info, text, string.Empty);

    /// <summary>Logs a handled, unexpected condition.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text, string.Empty);

    /// <summary>Logs a failure.</summary>
    public void Error(string text) => Write(LogLevel.Error, text, string.Empty);

    /// <summary>Logs an exception with its stack text.</summary>
    public void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Exception, $"{exception.GetType().FullName}: {exception.Message}", exception.ToString());
    }

    /// <inheritdoc />
    public void Dispose() => mFile?.Dispose();

    internal void AttachMainThread(MainThreadContext context) => mMainThread = context;

    private void Write(LogLevel level, string text, string stackTrace)
    {
        var message = new LogMessage(level, text ?? string.Empty, stackTrace, mClock.UtcNow);
        var line = Format(message);
        if (mWriteToConsole)
        {
            if (level == LogLevel.Info)
            {
                Console.Out.WriteLine(line);
            }
            else
            {
                Console.Error.WriteLine(line);
            }
        }
        mFile?.WriteLine(line);
        if (MessageReceived == null)
        {
            return;
        }

        if (mMainThread == null || mMainThread.IsMainThread)
        {
            Dispatch(message);
        }
        else
        {
            mMainThread.Post(static s => ((Tuple<Logger, LogMessage>)s!).Item1.Dispatch(((Tuple<Logger, LogMessage>)s).Item2), Tuple.Create(this, message));
        }
    }

    private void Dispatch(LogMessage message)
    {
        try
        {
            MessageReceived?.Invoke(message);
        }
        catch (Exception ex)
        {
            // A failing listener must not recurse into the stream it listens to.
            var line = Format(new LogMessage(LogLevel.Exception, "[Logger] listener failed: " + ex.Message, ex.ToString(), mClock.UtcNow));
            Console.Error.WriteLine(line);
            mFile?.WriteLine(line);
        }
    }

    private static string Format(LogMessage message)
    {
        var stamp = message.TimestampUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        return message.StackTrace.Length == 0
            ? $"{stamp} [{message.Level}] {message.Text}"
            : $"{stamp} [{message.Level}] {message.Text}\n{message.StackTrace}";
    }
}
