using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Timing;

/// <summary>Wall-clock time of the running runtime's clock service.</summary>
public static class Clock
{
    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => GameRuntime.Current.Clock.UtcNow;

    /// <summary>The current local time.</summary>
    public static DateTime LocalNow => GameRuntime.Current.Clock.LocalNow;
}
