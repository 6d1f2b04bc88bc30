/*
 * Tests the texts made from durations, remaining times and calendar dates, plus small number and
 * list formatters. The constructor empties the localization table and sets the server clock to a
 * fixed moment, so results depend on neither shipped texts nor the real time. A key without a text
 * comes out as the key itself, which is why expected strings contain numbers such as 4452. Tests
 * that need real patterns append them first.
 */
using Game.App;
using Game.App.Res;
using Game.Net;
using Game.Tests.Data;
using static Game.Tests.Data.TestGameState;

namespace Game.Tests.App;

public sealed class TimeExtensionTests : IDisposable
{
    private readonly TestGameState _state = new();

    public TimeExtensionTests()
    {
        // A language chosen but none of its texts, so every key below is one the test appends.
        Localization.Init(LanguageType.cn);
        Localization.Clean();
        SyncClock(Utc(2020, 9, 13, 12, 26, 40));
    }

    public void Dispose()
    {
        Localization.Clean();
        _state.Dispose();
    }

    private static TimeSpan Span(int hours, int minutes, int seconds) => new(hours, minutes, seconds);

    /// <summary>
    /// The limits are inclusive on the smaller form: exactly 86400 seconds is still "24:00:00" and
    /// one second more brings in the day part, while 3600 seconds is "60:00" and 3601 gains an hour
    /// field. Negative spans clamp to zero.
    /// </summary>
    public static TheoryData<TimeSpan, string> Digital => new()
    {
        { TimeSpan.FromSeconds(86400), "24:00:00" },
        { TimeSpan.FromSeconds(86401), "1.00:00:01" },
        { TimeSpan.FromSeconds(3600), "60:00" },
        { TimeSpan.FromSeconds(3601), "01:00:01" },
        { TimeSpan.FromSeconds(59), "00:59" },
        { TimeSpan.FromDays(400) + Span(3, 4, 5), "400.03:04:05" },
        { TimeSpan.FromMilliseconds(-1), "00:00" },
    };

    [Theory]
    [MemberData(nameof(Digital))]
    public void Durations_pick_their_digital_form_by_size(TimeSpan span, string expected)
    {
        Assert.Equal(expected, TimeExtension.ToString(span, TimeFormatType.Digital));
    }

    [Fact]
    public void The_hour_text_keeps_every_hour_digit_and_shows_zero_for_the_past()
    {
        Assert.Equal("100:05:07", Span(100, 5, 7).ToStringHour());
        // A past time gives the digital zero even when the localized form is asked for.
        Assert.Equal("00:00:00", TimeSpan.FromSeconds(-1).ToStringHour(TimeFormatType.Localized));
    }

    [Theory]
    [InlineData(59, "00")]
    [InlineData(-5, "00")]
    [InlineData(125, "02")]
    public void The_minute_text_without_seconds_keeps_whole_minutes(int seconds, string expected)
    {
        // Seconds are cut off, not rounded: 125 seconds is 2 minutes, and 59 seconds is 0.
        Assert.Equal(expected, TimeSpan.FromSeconds(seconds).ToStringMinuteWithoutS());
    }

    [Fact]
    public void The_forms_without_seconds_switch_at_one_day()
    {
        // Exactly one day keeps the hour form; a minute more, 86460 seconds, moves to the day
        // form.
        Assert.Equal("24:00", TimeSpan.FromSeconds(86400).ToStringWithoutS(TimeFormatType.Digital));
        Assert.Equal("1.00:01", TimeSpan.FromSeconds(86460).ToStringWithoutS(TimeFormatType.Digital));
        Assert.Equal("0.00:00", TimeSpan.FromSeconds(-1).ToStringDayWithoutS());
    }

    [Fact]
    public void A_huge_duration_keeps_every_digit_of_its_totals()
    {
        // The largest span is about 922,337,203,685 seconds, so its minute total, 15,372,286,728,
        // does not fit an `int`. Narrowing the total would break this.
        Assert.Equal("15372286728:05", TimeSpan.MaxValue.ToStringMinute());
        Assert.Equal("256204778:48:05", TimeSpan.MaxValue.ToStringHour());
    }

    [Fact]
    public void The_localized_form_fills_the_patterns_of_the_keys()
    {
        Localization.Append(new Dictionary<string, string>
        {
            ["HourTimeDetailFormat"] = "{0}h{1:D2}m{2:D2}s",
            ["DayTimeDetailFormat"] = "{0}d {1}h",
        });

        // The hour slot takes the total, 25, not the component left after taking out a day, which
        // would be 1. The `D2` slots need integer arguments.
        Assert.Equal("25h03m04s", Span(25, 3, 4).ToStringHour(TimeFormatType.Localized));
        Assert.Equal("2d 1h", (TimeSpan.FromDays(2) + Span(1, 0, 0)).ToStringDay(TimeFormatType.Localized));
    }

    /// <summary>
    /// Each expected text is a number followed directly by an unresolved key: "14452" is 1 and 4452
    /// for 90 seconds, "304453" is 30 and 4453 for 30 seconds. Smaller units are dropped, and a
    /// past time counts as 0 seconds.
    /// </summary>
    public static TheoryData<TimeSpan, string> Remaining => new()
    {
        { TimeSpan.FromSeconds(90), "14452" },
        { TimeSpan.FromSeconds(-10), "04453" },
        { TimeSpan.FromSeconds(30), "304453" },
        { TimeSpan.FromDays(2) + Span(1, 0, 0), "24454" },
        { Span(5, 0, 0), "54451" },
    };

    [Theory]
    [MemberData(nameof(Remaining))]
    public void The_remaining_time_names_its_largest_unit(TimeSpan ahead, string expected)
    {
        Assert.Equal(expected, Clock.GetRemainTime(ServerTime.Now + ahead));
    }

    [Fact]
    public void The_format_remaining_time_gives_two_units_or_the_digital_hour_text()
    {
        // 25 hours 30 minutes is one day and one hour; the minutes are lost because two units are
        // the limit. Below an hour the digital text takes over.
        Assert.Equal("1 4454 1 4451", Clock.GetFormatRemainTime(ServerTime.Now + Span(25, 30, 0)));
        Assert.Equal("2 4451 5 4452", Clock.GetFormatRemainTime(ServerTime.Now + Span(2, 5, 0)));
        Assert.Equal("00:45:00", Clock.GetFormatRemainTime(ServerTime.Now + Span(0, 45, 0)));
        Assert.Equal("00:00:00", Clock.GetFormatRemainTime(ServerTime.Now - Span(0, 45, 0)));
        // This overload takes server time in milliseconds, hence 45 * 60,000.
        Assert.Equal("00:45:00", Clock.GetFormatRemainTime(ServerTime.Tickets + (45 * 60_000)));
    }

    [Fact]
    public void The_short_remaining_time_keeps_the_sign_of_each_component()
    {
        // A negative `TimeSpan` has negative hours, minutes and seconds, and here they are printed
        // as they are, unlike the clamped forms above.
        Assert.Equal("-1:-30:-5", Clock.GetShortRemainTime(ServerTime.Now - Span(1, 30, 5)));
        Assert.Equal("01:02:03", Clock.GetShortRemainTime(ServerTime.Now + Span(1, 2, 3)));
        // With whole days left, the days alone are shown, so 3.5 days reads as 3.
        Assert.Equal("3 4454", Clock.GetShortRemainTime(ServerTime.Now + TimeSpan.FromDays(3.5)));
    }

    [Fact]
    public void Calendar_texts_use_the_localized_day_and_the_reset_hour()
    {
        Localization.Append(new Dictionary<string, string> { ["4903"] = "{0}月{1}日" });

        Assert.Equal("00:00", Clock.GetResetTimeDes());
        Assert.Equal("9月13日", Clock.GetTimeDes(ServerTime.Now));
        // The time part is the reset hour, not the time of day of the moment passed in.
        Assert.Equal("9月13日 00:00", Clock.GetDetailTimeDes(ServerTime.Tickets));
    }

    [Theory]
    [InlineData(7, 2, "07")]
    [InlineData(123, 2, "123")]
    [InlineData(-5, 3, "0-5")]
    [InlineData(0, 0, "0")]
    public void Numbers_get_leading_zeros_up_to_the_length(int value, int length, string expected)
    {
        // Padding counts the minus sign as a character and goes in front of it, so -5 at length 3
        // becomes "0-5". A longer number is not cut.
        Assert.Equal(expected, TimeExtension.FormatNumber(value, length));
    }

    [Fact]
    public void Lists_print_their_items_or_say_what_they_are()
    {
        Assert.Equal("null", TimeExtension.ToStringArray<int>(null));
        Assert.Equal("[]", TimeExtension.ToStringArray(new List<int>()));
        // A null item prints as nothing between its separators.
        Assert.Equal("[1.5, , x]", TimeExtension.ToStringArray(new List<object?> { 1.5, null, "x" }));
    }
}
