using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Diagnostics;

/// <summary>
/// The log stream of the running runtime. Without a runtime (tools, early start-up) messages go to
/// the console only.
/// </summary>
public static class Log
{
    private static readonly Logger sConsoleOnly = new(SystemClock.Instance, true, null);

    private static Logger Current => GameRuntime.CurrentOrNull?.Logger ?? sConsoleOnly;

    /// <summary>Raised on the main thread for every message of the running runtime, exceptions included.</summary>
    public static event Action<LogMessage>? MessageReceived
    {
        add => GameRuntime.Current.Logger.MessageReceived += value;
        remove
        {
            var runtime = GameRuntime.CurrentOrNull;
            if (runtime != null)
            {
                runtime.Logger.MessageReceived -= value;
            }
        }
    }

    /// <summary>Logs diagnostic information.</summary>
    public static void Info(string text) => Current.Info(text);

    /// <summary>Logs a handled, unexpected condition.</summary>
    public static void Warning(string text) => Current.Warning(text);

    /// <summary>Logs a failure.</summary>
    public static void Error(string text) => Current.Error(text);

    /// <summary>Logs an exception with its stack text.</summary>
    public static void Exception(Exception exception) => Current.Exception(exception);
}
