namespace Quillcraft.Engine.Timing;

/// <summary>Wall-clock time source; the only way engine and game code read the date and time.</summary>
public interface IClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The current local time of the clock's time zone.</summary>
    DateTime LocalNow { get; }
}
