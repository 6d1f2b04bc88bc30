using System.Globalization;
using Engine;
using Game.App;
using Game.Data;

namespace Game.Net;

/// <summary>
/// The game's only notion of "now". Each successful reply syncs it to the server's time and zone; between replies
/// it runs on with the phone's real time since start. <see cref="Now"/> is a wall-clock date-time of the server's
/// zone for calendar questions; <see cref="Tickets"/> is milliseconds since 1970 UTC, the scale of every server
/// timestamp. Before the first sync <see cref="Now"/> counts from the zero date and <see cref="Tickets"/> from start.
/// </summary>
public sealed class ServerTime : IUpdatable
{
    public const double maxDay = 10675199.116730064;
    public const double minDay = -maxDay;
    public const double maxSecond = 922337203685.4775807;
    public const double minSecond = -maxSecond;
    public const double maxMiliS = 922337203685477;
    public const double minMiliS = -maxMiliS;

    private const int DefaultTimeZone = 8;
    private const float TickSeconds = 1f;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public ServerTime? _instance;
        public TimeUpdateCallBack? SecondUpdateEvent;
        public TimeUpdateCallBack? HourUpdateEvent;
        public TimeUpdateCallBack? DayUpdateEvent;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    private readonly List<AlarmData> alarmClock = new();
    // Double rather than float: a float of seconds since start loses whole milliseconds after a few hours.
    private double lastRealTime;
    private DateTime lastServerTime;
    private DateTime curServerTime;
    private DateTime baseTime;
    private int timeZone = DefaultTimeZone;
    private int hour_offset;
    private long timeZoneMils;
    private float t;

    /// <summary>Hour of the day at which a game day begins.</summary>
    public int switchDayHour;

    /// <summary>The one clock; made on first use, when it joins the per-frame update list for good.</summary>
    public static ServerTime Instance
    {
        get
        {
            var held = Held;
            if (held._instance is not null) return held._instance;
            held._instance = new ServerTime();
            UpdateManager.Stuff.Add(held._instance);
            return held._instance;
        }
    }

    public static event TimeUpdateCallBack? SecondUpdateEvent
    {
        add => Held.SecondUpdateEvent += value;
        remove => Held.SecondUpdateEvent -= value;
    }

    public static event TimeUpdateCallBack? HourUpdateEvent
    {
        add => Held.HourUpdateEvent += value;
        remove => Held.HourUpdateEvent -= value;
    }

    public static event TimeUpdateCallBack? DayUpdateEvent
    {
        add => Held.DayUpdateEvent += value;
        remove => Held.DayUpdateEvent -= value;
    }

    /// <summary>The server's wall-clock time now, to whole milliseconds.</summary>
    public static DateTime Now => Instance.CurrentTime();

    /// <summary>The server's time now in milliseconds since 1970 UTC.</summary>
    public static long Tickets => Instance.ConvertToTimestamp(Now);

    /// <summary><see cref="Now"/> moved into the game day that begins at <see cref="switchDayHour"/>.</summary>
    public static DateTime RelatedNow => AddHours(Now, Instance.hour_offset);

    public DateTime LastSyncTime => lastServerTime;

    /// <summary>Forgets the clock and its listeners; the next read starts an unsynced one on the current host's clock.</summary>
    internal static void Reset()
    {
        if (Held._instance is not null && UpdateManager.Exists) UpdateManager.Stuff.Remove(Held._instance);
        Held._instance = null;
        Held.SecondUpdateEvent = null;
        Held.HourUpdateEvent = null;
        Held.DayUpdateEvent = null;
    }

    /// <summary>
    /// Takes the zone (whole hours east of UTC) and the day-switch hour; a <paramref name="_serveTime"/> above 0
    /// (milliseconds since 1970 UTC) also syncs the clock.
    /// </summary>
    public void Set(int _timeZone, int _switchDayHour, double _serveTime)
    {
        timeZone = _timeZone;
        switchDayHour = _switchDayHour;
        timeZoneMils = unchecked(timeZone * 3_600_000);
        alarmClock.Clear();
        hour_offset = -_switchDayHour;
        if (_serveTime > 0) Sync(_serveTime);
    }

    /// <summary>
    /// Syncs to a successful reply's "time" with the base table's "timeZone" cut to whole hours toward zero and
    /// the game day starting at midnight.
    /// </summary>
    public void SetFromReply(double replyTime) => Set((int)StaticData.Instance.BaseTable["timeZone"], 0, replyTime);

    public void Sync(double serveTime)
    {
        lastRealTime = RealTime;
        baseTime = AddMilliseconds(Epoch, timeZoneMils);
        lastServerTime = AddMilliseconds(baseTime, serveTime);
        curServerTime = lastServerTime;
    }

    public long GetTimeZoneMs() => timeZoneMils;

    public bool IsSwitchHour(int hour) => hour == switchDayHour;

    // ---- conversions: server counts are counted from 1970 UTC, results are wall-clock times of the server's zone

    public DateTime ConvertFromTimestamp(double timestamp) => AddMilliseconds(baseTime, timestamp);

    public DateTime FromMillSecond(long milis) => AddMilliseconds(baseTime, Math.Clamp(milis, minMiliS, maxMiliS));

    public DateTime FromSecond(long second) => baseTime.Add(FromSeconds(Math.Clamp(second, minSecond, maxSecond)));

    public DateTime FromDay(long day) => baseTime.Add(FromDays(Math.Clamp(day, minDay, maxDay)));

    public long ConvertToTimestamp(DateTime date) => (long)(date - baseTime).TotalMilliseconds;

    public DateTime GetFurTimeFromMs(double timestamp) => AddMilliseconds(Now, timestamp);

    public double GetFurMsFromMs(double timestamp) => (AddMilliseconds(Now, timestamp) - baseTime).TotalMilliseconds - timeZoneMils;

    public DateTime Parse(string dateTime) => DateTime.Parse(dateTime, CultureInfo.InvariantCulture);

    /// <summary>Today's date at the time of day written as a duration ("hh:mm", "hh:mm:ss", optionally "d." first).</summary>
    public DateTime StringToDateTime(string dateTime)
    {
        var now = Now;
        return now + (TimeSpan.Parse(dateTime, CultureInfo.InvariantCulture) - now.TimeOfDay);
    }

    // ---- day indexes and day boundaries

    public int GetShortYearDayIndex(DateTime date, bool realy)
    {
        date = Shift(date, realy);
        return date.Year % 100 * 10000 + date.Month * 100 + date.Day;
    }

    public int GetFullYearDayIndex(DateTime date, bool realy)
    {
        date = Shift(date, realy);
        return date.Year * 10000 + date.Month * 100 + date.Day;
    }

    public long GetSecondIndex(DateTime date, bool realy)
    {
        date = Shift(date, realy);
        long shortDay = date.Year % 100 * 10000 + date.Month * 100 + date.Day;
        return shortDay * 1_000_000 + date.Hour * 10_000 + date.Minute * 100 + date.Second;
    }

    public DateTime GetDayZeroPoint(DateTime date, bool realy)
    {
        var midnight = StripTimeOfDay(date);
        if (realy) return midnight;
        return date.Hour >= switchDayHour ? midnight.AddHours(switchDayHour) : midnight.AddHours(switchDayHour - 24);
    }

    public DateTime GetNextDayZeroPoint(DateTime date, bool realy)
    {
        var midnight = StripTimeOfDay(date);
        if (realy) return midnight.AddHours(24);
        return date.Hour < switchDayHour ? midnight.AddHours(switchDayHour) : midnight.AddHours(switchDayHour + 24);
    }

    public DateTime GetDayZeroPoint(long milis, bool realy) => GetDayZeroPoint(FromMillSecond(milis), realy);

    public DateTime GetNextDayZeroPoint(long milis, bool realy) => GetNextDayZeroPoint(FromMillSecond(milis), realy);

    public DateTime RelativeDate(DateTime date) => AddHours(date, hour_offset);

    public DayOfWeek GetDayOfWeek(DateTime date, bool realy) => Shift(date, realy).DayOfWeek;

    // ---- day tests: only the tested date is shifted, never Now. Second counts are 64-bit so that they do not
    // overflow in 2038.

    public bool IsTodayBySecond(long second, bool realy) => SameDay(Shift(FromSecond(second), realy), Now);

    public bool IsTodayByMillSecond(long mill_second, bool realy) => SameDay(Shift(FromMillSecond(mill_second), realy), Now);

    public bool IsTodayByDay(long day, bool realy) => SameDay(Shift(FromDay(day), realy), Now);

    public bool IsYesTodayBySecond(long second, bool realy) => SameDay(Shift(FromSecond(second), realy), Now.AddHours(-24));

    public int BeforeDaysBySecond(long second, bool realy) => (GetNextDayZeroPoint(Now, realy) - FromSecond(second)).Days;

    public int GetDiffDayBySecond(long second) => (int)(FromSecond(second) - Now).TotalDays;

    public int GetDiffDayByDay(int day) => (int)(FromDay(day) - Now).TotalDays;

    // ---- weekdays (Monday 1 ... Sunday 7)

    public static int WeekDayToIndex(DayOfWeek day) => day == DayOfWeek.Sunday ? 7 : (int)day;

    public bool IsWeekday(int weekday, bool realy) => weekday == WeekDayToIndex(Shift(Now, realy).DayOfWeek);

    /// <summary>True for a null, empty or "0" text, else when the text holds the target's weekday index anywhere.</summary>
    public bool IsWeekday(string? weekdays, DateTime target, bool realy)
    {
        if (string.IsNullOrEmpty(weekdays) || weekdays == "0") return true;
        var index = WeekDayToIndex(Shift(target, realy).DayOfWeek);
        return weekdays.Contains((char)('0' + index));
    }

    public bool IsWeekday(string? weekdays, bool realy) => IsWeekday(weekdays, Now, realy);

    // ---- time windows (bounds in server counts)

    public bool isBegin(long sTime) => Now >= FromMillSecond(sTime);

    public bool isEnd(long eTime) => eTime != 0 && Now > FromMillSecond(eTime);

    public bool isNowValidTime(long sTime, long eTime)
    {
        var now = Now;
        return now >= FromMillSecond(sTime) && (eTime == 0 || now <= FromMillSecond(eTime));
    }

    /// <summary>The window in seconds since 1970; an end of 0 is open.</summary>
    public bool isNowValidTime(int sTime, int eTime)
    {
        var now = Now;
        return now >= FromSecond(sTime) && (eTime == 0 || now <= FromSecond(eTime));
    }

    /// <summary>The window between two times of day; a null or empty bound is open on its side.</summary>
    public bool isNowValidTime(string? sTime, string? eTime)
    {
        var now = Now;
        if (!string.IsNullOrEmpty(sTime) && now < StringToDateTime(sTime)) return false;
        return string.IsNullOrEmpty(eTime) || now <= StringToDateTime(eTime);
    }

    // ---- countdowns

    public TimeSpan Countdown(int targetHour)
    {
        var now = Now;
        var seconds = (targetHour - now.Hour) * 3600;
        if (targetHour < now.Hour) seconds += 86400;
        seconds -= now.Minute * 60 + now.Second;
        return TimeSpan.FromSeconds(seconds);
    }

    public TimeSpan Countdown(DateTime targetTime)
    {
        var now = Now;
        return now <= targetTime ? targetTime - now : targetTime.AddHours(24) - now;
    }

    // ---- alarms and the one-second tick

    /// <summary>Sets the alarm of that id to the date and callback, or adds a new one.</summary>
    public void SetAlarmClock(string id, DateTime tarDate, Action? cb)
    {
        foreach (var alarm in alarmClock)
        {
            if (!string.Equals(alarm.id, id, StringComparison.Ordinal)) continue;
            alarm.date = tarDate;
            alarm.cb = cb;
            return;
        }
        alarmClock.Add(new AlarmData { id = id, date = tarDate, cb = cb });
    }

    /// <summary>
    /// The per-frame step: once a second of frame time has gathered, raises the second event and, when the minute
    /// changed, runs due alarms and the hour and day events. The remainder is dropped, so a long frame ticks once.
    /// </summary>
    public void OnUpdate()
    {
        t += Time.unscaledDeltaTime;
        if (t < TickSeconds) return;
        t = 0;
        var now = Now;
        Held.SecondUpdateEvent?.Invoke(now);
        if (now.Minute != curServerTime.Minute)
        {
            RunDueAlarms(now);
            if (now.Hour != curServerTime.Hour)
            {
                Held.HourUpdateEvent?.Invoke(now);
                if (now.Hour == switchDayHour) Held.DayUpdateEvent?.Invoke(now);
            }
        }
        curServerTime = now;
    }

    private void RunDueAlarms(DateTime now)
    {
        for (var i = alarmClock.Count - 1; i >= 0; i--)
        {
            var alarm = alarmClock[i];
            if (alarm.date > now) continue;
            alarmClock.RemoveAt(i);
            alarm.cb?.Invoke();
        }
    }

    // ---- helpers

    private DateTime CurrentTime()
    {
        var real = RealTime;
        return AddMilliseconds(lastServerTime, (real - lastRealTime) * 1000.0);
    }

    // The host's wall clock, not the engine clock: a fixed-step run races its frames, and a server clock carried
    // along with them would send timed commands before the server holds them due.
    private static double RealTime => Time.wallClockSinceStartup;

    private DateTime Shift(DateTime date, bool realy) => realy ? date : AddHours(date, hour_offset);

    private static bool SameDay(DateTime a, DateTime b) => a.Year == b.Year && a.Month == b.Month && a.Day == b.Day;

    // Keeps the part below a millisecond, as subtracting the whole components does.
    private static DateTime StripTimeOfDay(DateTime date) =>
        date - new TimeSpan(0, date.Hour, date.Minute, date.Second, date.Millisecond);

    // Date-time arithmetic rounds to whole milliseconds, halves away from zero.
    private static DateTime AddMilliseconds(DateTime date, double ms) =>
        date.AddTicks(checked((long)Math.Round(ms, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond));

    private static DateTime AddHours(DateTime date, double hours) => AddMilliseconds(date, hours * 3_600_000.0);

    private static TimeSpan FromSeconds(double seconds) => FromMilliseconds(seconds * 1000.0);

    private static TimeSpan FromDays(double days) => FromMilliseconds(days * 86_400_000.0);

    private static TimeSpan FromMilliseconds(double ms) =>
        TimeSpan.FromTicks(checked((long)Math.Round(ms, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond));
}
