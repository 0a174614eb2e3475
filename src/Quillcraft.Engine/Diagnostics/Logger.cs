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
    // "yyyy-MM-ddTHH:mm:ss.fffZ"
    private const int STAMP_LENGTH = 24;
    private const int INITIAL_LINE_LENGTH = 512;

    private readonly IClock mClock;
    private readonly RotatingLogFile? mFile;
    private readonly bool mWriteToConsole;
    private readonly object mLineLock = new();
    private char[] mLine = new char[INITIAL_LINE_LENGTH];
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
        // The line is put together in one reused buffer: a ready-made text is logged without allocating.
        lock (mLineLock)
        {
            ReadOnlySpan<char> line = Format(message);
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
        }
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
            lock (mLineLock)
            {
                ReadOnlySpan<char> line = Format(new LogMessage(LogLevel.Exception, "[Logger] listener failed: " + ex.Message, ex.ToString(), mClock.UtcNow));
                Console.Error.WriteLine(line);
                mFile?.WriteLine(line);
            }
        }
    }

    /// <summary>"stamp [Level] text", then the stack text on the next line when there is one, in <see cref="mLine"/>.</summary>
    private ReadOnlySpan<char> Format(LogMessage message)
    {
        string level = LevelName(message.Level);
        int length = STAMP_LENGTH + level.Length + message.Text.Length + 4 + (message.StackTrace.Length == 0 ? 0 : message.StackTrace.Length + 1);
        if (mLine.Length < length)
        {
            mLine = new char[Math.Max(length, mLine.Length * 2)];
        }

        Span<char> line = mLine;
        message.TimestampUtc.TryFormat(line, out int at, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        Append(line, ref at, " [");
        Append(line, ref at, level);
        Append(line, ref at, "] ");
        Append(line, ref at, message.Text);
        if (message.StackTrace.Length != 0)
        {
            Append(line, ref at, "\n");
            Append(line, ref at, message.StackTrace);
        }
        return line[..at];
    }

    private static void Append(Span<char> line, ref int at, ReadOnlySpan<char> part)
    {
        part.CopyTo(line[at..]);
        at += part.Length;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => nameof(LogLevel.Info),
        LogLevel.Warning => nameof(LogLevel.Warning),
        LogLevel.Error => nameof(LogLevel.Error),
        LogLevel.Exception => nameof(LogLevel.Exception),
        _ => level.ToString(),
    };
}
