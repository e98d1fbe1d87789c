namespace Canopy.Testing;

/// <summary>
/// A wall clock that moves only when told, for tests of anything that looks at real dates
/// (daily resets, countdowns caught up across a restart). Timestamps follow the same clock. The
/// base library's fake clock will not go back in time, and a player setting the date back is a case
/// the timers must be tested against.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly object _gate = new();
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _utcNow;

    /// <param name="localTimeZone">The zone local dates are read in; UTC when omitted, so tests do not depend on the machine.</param>
    public ManualTimeProvider(DateTimeOffset start, TimeZoneInfo? localTimeZone = null)
    {
        _utcNow = start.ToUniversalTime();
        _zone = localTimeZone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => _zone;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return _utcNow;
    }

    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    /// <summary>Moves the clock; a negative span sets it back, as a player changing the device date would.</summary>
    public void Advance(TimeSpan by)
    {
        lock (_gate) _utcNow += by;
    }

    public void SetUtcNow(DateTimeOffset value)
    {
        lock (_gate) _utcNow = value.ToUniversalTime();
    }
}
