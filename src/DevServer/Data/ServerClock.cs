namespace DevServer.Data;

/// <summary>
/// The server's clock: replies carry milliseconds since 1970 UTC, unshifted; calendar days are counted
/// in the server's zone, UTC plus the base table's "timeZone" in whole hours.
/// </summary>
internal sealed class ServerClock
{
    /// <summary>The client's own zone before its first reply; used only when the base table has no "timeZone".</summary>
    private const int FallbackZoneHours = 8;

    private readonly TimeProvider _time;
    private readonly Lazy<int> _zoneHours;

    public ServerClock(TimeProvider time, StaticTables tables)
    {
        _time = time;
        _zoneHours = new Lazy<int>(() => (int)Math.Truncate(tables.BaseNumber("timeZone") ?? FallbackZoneHours));
    }

    public long NowMs => _time.GetUtcNow().ToUnixTimeMilliseconds();

    public int ZoneHours => _zoneHours.Value;

    /// <summary>year × 10000 + month × 100 + day of the moment in the server's zone.</summary>
    public int DayIndex(long ms)
    {
        var local = DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.AddHours(ZoneHours);
        return local.Year * 10000 + local.Month * 100 + local.Day;
    }
}
