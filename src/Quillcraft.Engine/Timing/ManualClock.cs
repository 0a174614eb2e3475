namespace Quillcraft.Engine.Timing;

/// <summary>A clock that stands still until set or advanced; for tests and scripted runs.</summary>
public sealed class ManualClock : IClock
{
    private readonly TimeZoneInfo mZone;
    private DateTime mUtc;

    /// <summary>Creates a clock at <paramref name="utcNow"/> whose local time is in <paramref name="zone"/> (UTC when null).</summary>
    public ManualClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        mZone = zone ?? TimeZoneInfo.Utc;
        Set(utcNow);
    }

    /// <inheritdoc />
    public DateTime UtcNow => mUtc;

    /// <inheritdoc />
    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(mUtc, mZone), DateTimeKind.Local);

    /// <summary>Sets the current time; a local or unspecified value is taken as UTC.</summary>
    public void Set(DateTime utcNow) => mUtc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    /// <summary>Moves the clock forward (or back, for a negative span).</summary>
    public void Advance(TimeSpan span) => mUtc = mUtc.Add(span);
}
