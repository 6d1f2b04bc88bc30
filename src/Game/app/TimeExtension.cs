using System.Globalization;
using System.Text;
using Game.App.Res;
using Game.Net;

namespace Game.App;

/// <summary>
/// Display texts of durations and server times. Whole totals (total hours, minutes, days) are
/// truncated toward zero; components keep the duration's sign. A negative duration shows a fixed
/// zero text. Every number is written with invariant digits.
/// </summary>
public static class TimeExtension
{
    private const long SecondsPerHour = 3600;
    private const long SecondsPerDay = 86400;

    public static string ToStringHour(this TimeSpan span, TimeFormatType formatType = TimeFormatType.Digital)
    {
        if (span.Ticks < 0)
        {
            return "00:00:00";
        }

        return Compose(formatType, "{0:D2}:{1:D2}:{2:D2}", "HourTimeDetailFormat", span.Ticks / TimeSpan.TicksPerHour, span.Minutes, span.Seconds);
    }

    public static string ToStringMinute(this TimeSpan span, TimeFormatType formatType = TimeFormatType.Digital)
    {
        if (span.Ticks < 0)
        {
            return "00:00";
        }

        return Compose(formatType, "{0:D2}:{1:D2}", "MinuteTimeDetailFormat", span.Ticks / TimeSpan.TicksPerMinute, span.Seconds);
    }

    public static string ToStringDay(this TimeSpan span, TimeFormatType formatType = TimeFormatType.Digital)
    {
        if (span.Ticks < 0)
        {
            return "0.00:00:00";
        }

        return Compose(formatType, "{0:D}.{1:D2}:{2:D2}:{3:D2}", "DayTimeDetailFormat", span.Ticks / TimeSpan.TicksPerDay, span.Hours, span.Minutes, span.Seconds);
    }

    public static string ToStringHourWithoutS(this TimeSpan span, TimeFormatType formatType = TimeFormatType.Digital)
    {
        if (span.Ticks < 0)
        {
            return "00:00";
        }

        return Compose(formatType, "{0:D2}:{1:D2}", "HourTimeDetailWithoutSFormat", span.Ticks / TimeSpan.TicksPerHour, span.Minutes);
    }

    public static string ToStringMinuteWithoutS(this TimeSpan span, TimeFormatType formatType = TimeFormatType.Digital)
    {
        if (span.Ticks < 0)
        {
            return "00";
        }

        return Compose(formatType, "{0:D2}", "MinuteTimeDetailWithoutSFormat", span.Ticks / TimeSpan.TicksPerMinute);
    }

    public static string ToStringDayWithoutS(this TimeSpan span, TimeFormatType formatType = TimeFormatType.Digital)
    {
        if (span.Ticks < 0)
        {
            return "0.00:00";
        }

        return Compose(formatType, "{0:D}.{1:D2}:{2:D2}", "DayTimeDetailWithoutSFormat", span.Ticks / TimeSpan.TicksPerDay, span.Hours, span.Minutes);
    }

    /// <summary>The day form above one day, the hour form above one hour, else the minute form.</summary>
    public static string ToString(this TimeSpan span, TimeFormatType formatType)
    {
        long seconds = span.Ticks / TimeSpan.TicksPerSecond;
        if (seconds > SecondsPerDay)
        {
            return span.ToStringDay(formatType);
        }

        return seconds > SecondsPerHour ? span.ToStringHour(formatType) : span.ToStringMinute(formatType);
    }

    /// <summary>The day form above one day, else the hour form, both without seconds.</summary>
    public static string ToStringWithoutS(this TimeSpan span, TimeFormatType formatType)
    {
        long seconds = span.Ticks / TimeSpan.TicksPerSecond;
        return seconds > SecondsPerDay ? span.ToStringDayWithoutS(formatType) : span.ToStringHourWithoutS(formatType);
    }

    /// <summary>"2 days" when a day or more remains, else the clock text h:m:s of what remains.</summary>
    public static string GetShortRemainTime(this ServerTime serverTime, DateTime date)
    {
        TimeSpan remain = date - ServerTime.Now;
        if (remain.Days > 0)
        {
            return Number(remain.Days) + " " + Localization.Get("4454");
        }

        return FormatNumber(remain.Hours, 2) + ":" + FormatNumber(remain.Minutes, 2) + ":" + FormatNumber(remain.Seconds, 2);
    }

    /// <summary>Days and hours, else hours and minutes, else the digital hour text of what remains.</summary>
    public static string GetFormatRemainTime(this ServerTime serverTime, DateTime date)
    {
        TimeSpan remain = date - ServerTime.Now;
        if (remain.Days > 0)
        {
            return Number(remain.Days) + " " + Localization.Get("4454") + " " + Number(remain.Hours) + " " + Localization.Get("4451");
        }

        if (remain.Hours > 0)
        {
            return Number(remain.Hours) + " " + Localization.Get("4451") + " " + Number(remain.Minutes) + " " + Localization.Get("4452");
        }

        return remain.ToStringHour(TimeFormatType.Digital);
    }

    public static string GetFormatRemainTime(this ServerTime serverTime, long time) =>
        serverTime.GetFormatRemainTime(serverTime.FromMillSecond(time));

    /// <summary>The largest unit of what remains with its unit word, no blank; "0" seconds when nothing remains.</summary>
    public static string GetRemainTime(this ServerTime serverTime, DateTime date)
    {
        TimeSpan remain = date - ServerTime.Now;
        if (remain.Days > 0)
        {
            return Number(remain.Days) + Localization.Get("4454");
        }

        if (remain.Hours > 0)
        {
            return Number(remain.Hours) + Localization.Get("4451");
        }

        if (remain.Minutes > 0)
        {
            return Number(remain.Minutes) + Localization.Get("4452");
        }

        if (remain.Seconds > 0)
        {
            return Number(remain.Seconds) + Localization.Get("4453");
        }

        return "0" + Localization.Get("4453");
    }

    public static string GetRemainTime(this ServerTime serverTime, long time) =>
        serverTime.GetRemainTime(serverTime.FromMillSecond(time));

    /// <summary>The hour at which the game day switches, as "HH:00".</summary>
    public static string GetResetTimeDes(this ServerTime serverTime) => FormatNumber(serverTime.switchDayHour, 2) + ":00";

    /// <summary>The localized calendar day of the date.</summary>
    public static string GetTimeDes(this ServerTime serverTime, DateTime date) => Localization.Format("4903", date.Month, date.Day);

    public static string GetTimeDes(this ServerTime serverTime, long dateTime) => serverTime.GetTimeDes(serverTime.FromMillSecond(dateTime));

    public static string GetDetailTimeDes(this ServerTime serverTime, DateTime date) =>
        serverTime.GetTimeDes(date) + " " + serverTime.GetResetTimeDes();

    public static string GetDetailTimeDes(this ServerTime serverTime, long dateTime) =>
        serverTime.GetTimeDes(dateTime) + " " + serverTime.GetResetTimeDes();

    /// <summary>The decimal text with "0" put in front until it has len characters (in front of a sign too).</summary>
    public static string FormatNumber(int val, int len) => Number(val).PadLeft(len, '0');

    /// <summary>"null", "[]", or the items' texts joined by ", " in brackets; a null item adds an empty text.</summary>
    public static string ToStringArray<T>(List<T>? list)
    {
        if (list == null)
        {
            return "null";
        }

        var text = new StringBuilder("[");
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append(Convert.ToString(list[i], CultureInfo.InvariantCulture));
        }

        return text.Append(']').ToString();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Compose(TimeFormatType formatType, string digital, string key, params object[] arguments) =>
        formatType == TimeFormatType.Digital
            ? string.Format(CultureInfo.InvariantCulture, digital, arguments)
            : Localization.Format(key, arguments);
}
