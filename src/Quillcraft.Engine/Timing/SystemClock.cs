namespace Quillcraft.Engine.Timing;

/// <summary>The machine's wall clock.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>The shared instance.</summary>
    public static SystemClock Instance { get; } = new();

    /// <inheritdoc />
    public DateTime UtcNow => TimeProvider.System.GetUtcNow().UtcDateTime;

    /// <inheritdoc />
    public DateTime LocalNow => TimeProvider.System.GetLocalNow().DateTime;
}
