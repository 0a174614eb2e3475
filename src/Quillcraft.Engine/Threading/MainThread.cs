using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Threading;

/// <summary>The running runtime's main thread.</summary>
public static class MainThread
{
    /// <summary>True when called on the main thread of the running runtime.</summary>
    public static bool IsCurrent => GameRuntime.Current.MainThread.IsMainThread;

    /// <summary>Queues <paramref name="action"/> to run on the main thread during the next continuation phase.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        GameRuntime.Current.MainThread.Post(static s => ((Action)s!)(), action);
    }
}
