using System.Globalization;
using Game.Net;

namespace Game.Data;

/// <summary>
/// Today's record of the player and the archive of other days. The day switches lazily: the first read of
/// <see cref="Today"/> after the server zone's midnight archives the old record under yesterday's index (unless the
/// server already sent that day's record) and starts an empty one with <c>login</c> 1.
/// </summary>
public sealed class DailyManager
{
    private Dictionary<string, DailyRecordData> recordsDic = new(StringComparer.Ordinal);
    private DailyRecordData? daily;

    /// <summary>Today's record, switching to a new day first when the server clock has passed midnight; null before <see cref="Init"/>.</summary>
    public DailyRecordData? Today
    {
        get
        {
            if (daily is null) return null;
            if (GetDayIndex(ServerTime.Now) != daily.time) SwitchDay();
            return daily;
        }
    }

    /// <summary>The archive of other days' records, by day-index text.</summary>
    public IReadOnlyDictionary<string, DailyRecordData> Records => recordsDic;

    /// <summary>Takes the server's records by day-index text; today's becomes <see cref="Today"/> and leaves the archive.</summary>
    public void Init(Dictionary<string, DailyRecordData>? dic)
    {
        recordsDic = dic ?? new Dictionary<string, DailyRecordData>(StringComparer.Ordinal);
        daily = null;
        if (recordsDic.Count > 0)
        {
            var today = GetDayIndex(ServerTime.Now);
            foreach (var record in recordsDic.Values)
            {
                if (record is not null && record.time == today) daily = record;
            }
            if (daily is not null) recordsDic.Remove(daily.time.ToString(CultureInfo.InvariantCulture));
        }
        daily ??= new DailyRecordData();
    }

    /// <summary>Starts a new record when the day index has changed; true when it did.</summary>
    public bool SwitchDay()
    {
        if (daily is null) return false;
        var now = ServerTime.Now;
        var today = GetDayIndex(now);
        if (today == daily.time) return false;
        var yesterday = GetDayIndex(now.AddDays(-1));
        var key = yesterday.ToString(CultureInfo.InvariantCulture);
        // The server's own record of yesterday is the true one; the outgoing record only stands in when there is none
        // (at login without a record of today it is an empty placeholder).
        if (!recordsDic.ContainsKey(key))
        {
            daily.time = yesterday;
            recordsDic[key] = daily;
        }
        daily = new DailyRecordData { time = today, login = 1 };
        return true;
    }

    /// <summary>Writes a "daily" change record's new value at its dotted path of today's record.</summary>
    public void Update(ActCache cache)
    {
        // A change that arrives before the login's records would otherwise be lost; it starts today's record.
        var today = Today ?? (daily = new DailyRecordData { time = GetDayIndex(ServerTime.Now) });
        var path = cache.k ?? throw new InvalidOperationException("[DailyManager] daily change record without a path");
        DataTreeUpdater.Update(today, path, cache.r);
    }

    /// <summary>Empties the archive; today's record stays until the next login.</summary>
    public void Clean() => recordsDic.Clear();

    public static int GetDayIndex(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

    public static int WeekDayToIndex(DayOfWeek day) => day == DayOfWeek.Sunday ? 7 : (int)day;
}
