/*
 * Tests the server clock by syncing it to a chosen UTC moment and then moving the host's time
 * forward by hand. ServerTime.Now shows the time shifted to the server's zone, while Tickets stays
 * in UTC milliseconds; day indexes, windows and countdowns are checked against these. The events
 * and alarms depend on the clock being in the update list, so those tests first advance by zero
 * after the sync. Clock state and events are static, hence the shared state object disposed after
 * a test and the handlers removed in finally blocks.
 */
using Game.Data;
using Game.Net;
using Game.Tests.Data;
using static Game.Tests.Data.TestGameState;

namespace Game.Tests.Net;

public sealed class ServerTimeTests : IDisposable
{
    private readonly TestGameState state = new();

    public void Dispose() => state.Dispose();

    [Fact]
    public void Before_any_sync_the_clock_counts_from_the_zero_date_and_tickets_from_start()
    {
        state.Host.Advance(12.345);

        Assert.Equal(new DateTime(1, 1, 1, 0, 0, 12, 345), ServerTime.Now);
        Assert.Equal(12345, ServerTime.Tickets);
    }

    [Fact]
    public void A_sync_shows_the_server_zone_on_now_while_tickets_stay_utc_milliseconds_and_run_on_with_real_time()
    {
        var reply = Utc(2024, 3, 10, 4, 0, 0); // a Sunday in the server's zone too
        SyncClock(reply, zone: 8);

        // 04:00 UTC plus eight hours gives 12:00 on Now, while Tickets still equals the reply's
        // own milliseconds.
        Assert.Equal(new DateTime(2024, 3, 10, 12, 0, 0), ServerTime.Now);
        Assert.Equal(Ms(reply), ServerTime.Tickets);

        state.Host.Advance(2.5);

        Assert.Equal(Ms(reply) + 2500, ServerTime.Tickets);
        // Sunday is accepted both as 7 and as "0"; the text form lists day digits, so "135" does
        // not include it.
        Assert.True(Clock.IsWeekday(7, true));
        Assert.True(Clock.IsWeekday("0", true));
        Assert.False(Clock.IsWeekday("135", true));
    }

    [Theory]
    [InlineData("8.9", 8)]
    [InlineData("5.5", 5)]
    [InlineData("-3.7", -3)]
    [InlineData("0", 0)]
    public void A_reply_takes_the_base_tables_zone_truncated_toward_zero(string zoneText, int expectedHours)
    {
        // The loader supplies only the base table, with a single row, and returns null for other
        // names.
        StaticData.Use(new StaticData(name => name == "base" ? "timeZone`" + zoneText : null));
        var reply = Utc(2024, 6, 1, 12, 0, 0);

        Clock.SetFromReply(Ms(reply));

        // "-3.7" gives -3 hours, or -10,800,000 ms; rounding down would give -4.
        Assert.Equal(expectedHours * 3_600_000L, Clock.GetTimeZoneMs());
        Assert.Equal(new DateTime(2024, 6, 1, 12, 0, 0).AddHours(expectedHours), ServerTime.Now);
        Assert.Equal(Ms(reply), ServerTime.Tickets);
    }

    [Fact]
    public void A_reply_without_a_time_keeps_the_clock_running_from_the_earlier_sync()
    {
        var reply = Utc(2024, 6, 1, 12, 0, 0);
        SyncClock(reply);
        state.Host.Advance(3);

        // The zero in last place stands for a reply without a time: the earlier sync plus the 3
        // seconds since must survive it.
        Clock.Set(8, 0, 0);

        Assert.Equal(Ms(reply) + 3000, ServerTime.Tickets);
    }

    [Theory]
    [InlineData(15, 59, 20240304)] // 23:59 in the server's zone
    [InlineData(16, 0, 20240305)] // midnight in the server's zone, still the 4th in UTC
    public void The_day_index_turns_at_the_server_zones_midnight(int utcHour, int utcMinute, int expectedIndex)
    {
        SyncClock(Utc(2024, 3, 4, utcHour, utcMinute), zone: 8);

        Assert.Equal(expectedIndex, Clock.GetFullYearDayIndex(ServerTime.Now, false));
        // The short index drops the century: 20240304 % 1,000,000 = 240304.
        Assert.Equal(expectedIndex % 1_000_000, Clock.GetShortYearDayIndex(ServerTime.Now, false));
    }

    [Fact]
    public void A_server_second_count_is_today_only_on_the_server_zones_calendar_day()
    {
        SyncClock(Utc(2024, 3, 4, 16, 30), zone: 8); // 00:30 on the 5th in the server's zone
        // It shares the UTC date of the current time but counts as yesterday, so a comparison of
        // UTC dates would fail here.
        var utcSameDay = Ms(Utc(2024, 3, 4, 10, 0)) / 1000; // 18:00 on the 4th in the server's zone
        var justAfterMidnight = Ms(Utc(2024, 3, 4, 16, 0)) / 1000;

        Assert.False(Clock.IsTodayBySecond(utcSameDay, false));
        Assert.True(Clock.IsTodayBySecond(justAfterMidnight, false));
        Assert.True(Clock.IsYesTodayBySecond(utcSameDay, true));
    }

    [Fact]
    public void Day_boundaries_at_midnight_and_at_a_switch_hour()
    {
        SyncClock(Utc(2024, 1, 1));
        var midnight = new DateTime(2024, 3, 2);

        Assert.Equal(midnight, Clock.GetDayZeroPoint(midnight, true));
        Assert.Equal(new DateTime(2024, 3, 3), Clock.GetNextDayZeroPoint(midnight, true));

        // The second argument sets the hour at which the day switches, here 5. 04:00 on 2 March
        // then still belongs to the day that began at 05:00 on 1 March.
        Clock.Set(8, 5, 0);
        var fourOClock = new DateTime(2024, 3, 2, 4, 0, 0);
        Assert.Equal(new DateTime(2024, 3, 1, 5, 0, 0), Clock.GetDayZeroPoint(fourOClock, false));
        Assert.Equal(new DateTime(2024, 3, 2, 5, 0, 0), Clock.GetNextDayZeroPoint(fourOClock, false));
    }

    /// <summary>
    /// During the target hour the countdown turns negative, -1800 s at 10:30. It moves on to the
    /// next day only when that hour is over: 23 hours at 11:00.
    /// </summary>
    [Theory]
    [InlineData(10, 30, -1800)]
    [InlineData(11, 0, 23 * 3600)]
    public void Countdown_to_an_hour(int serverHour, int serverMinute, int expectedSeconds)
    {
        SyncClock(Utc(2024, 3, 2, serverHour - 8, serverMinute), zone: 8);

        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), Clock.Countdown(10));
    }

    [Fact]
    public void Time_windows_with_an_end_of_zero_have_no_upper_bound()
    {
        var now = Utc(2024, 3, 2, 12, 0);
        SyncClock(now);

        Assert.False(Clock.isEnd(0));
        Assert.True(Clock.isNowValidTime(Ms(now) - 1000, 0L));
        Assert.False(Clock.isNowValidTime(Ms(now) - 2000, Ms(now) - 1000));
        // The start is inclusive: a moment equal to now has already begun.
        Assert.True(Clock.isBegin(Ms(now)));
    }

    /// <summary>
    /// 36 hours are 1.5 days and give 1; -36 hours give -1, where rounding down would give -2.
    /// </summary>
    [Theory]
    [InlineData(36, 1)]
    [InlineData(-36, -1)]
    public void Whole_days_between_now_and_a_second_count_truncate_toward_zero(int hours, int expectedDays)
    {
        var now = Utc(2024, 3, 2, 12, 0);
        SyncClock(now);

        Assert.Equal(expectedDays, Clock.GetDiffDayBySecond(Ms(now.AddHours(hours)) / 1000));
    }

    [Fact]
    public void A_long_frame_ticks_once_and_the_next_tick_comes_a_full_second_later()
    {
        SyncClock(Utc(2024, 3, 2, 12, 0));
        state.Host.Advance(0); // the clock joins the update list at the end of this frame
        var ticks = 0;
        void OnSecond(DateTime _) => ticks++;
        ServerTime.SecondUpdateEvent += OnSecond;
        try
        {
            // The 2.5 seconds raise one tick, not two, and the surplus is not carried over. The
            // next tick therefore needs both half-second steps.
            state.Host.Advance(2.5);
            Assert.Equal(1, ticks);

            state.Host.Advance(0.5);
            Assert.Equal(1, ticks);

            state.Host.Advance(0.5);
            Assert.Equal(2, ticks);
        }
        finally
        {
            ServerTime.SecondUpdateEvent -= OnSecond;
        }
    }

    [Fact]
    public void The_tick_that_crosses_the_server_zones_midnight_raises_the_hour_and_day_events()
    {
        SyncClock(Utc(2024, 3, 4, 15, 59, 59), zone: 8); // 23:59:59 in the server's zone
        state.Host.Advance(0);
        var hours = new List<DateTime>();
        var days = new List<DateTime>();
        void OnHour(DateTime now) => hours.Add(now);
        void OnDay(DateTime now) => days.Add(now);
        ServerTime.HourUpdateEvent += OnHour;
        ServerTime.DayUpdateEvent += OnDay;
        try
        {
            // The one second lands exactly on 00:00:00 of the 5th, so the hour and the day change
            // in the same tick.
            state.Host.Advance(1);
        }
        finally
        {
            ServerTime.HourUpdateEvent -= OnHour;
            ServerTime.DayUpdateEvent -= OnDay;
        }

        Assert.Equal(new DateTime(2024, 3, 5), Assert.Single(hours));
        Assert.Equal(new DateTime(2024, 3, 5), Assert.Single(days));
    }

    [Fact]
    public void A_due_alarm_runs_once_at_the_minute_change_with_the_callback_set_last()
    {
        SyncClock(Utc(2024, 3, 4, 4, 0, 59), zone: 8);
        state.Host.Advance(0);
        var rang = 0;
        Clock.SetAlarmClock("a", new DateTime(2024, 3, 4, 12, 1, 0), () => rang++);
        // The same name replaces the first callback, so the sum of 10 rules out the first one
        // running (1) or both (11).
        Clock.SetAlarmClock("a", new DateTime(2024, 3, 4, 12, 1, 0), () => rang += 10);

        state.Host.Advance(1);
        // This crosses another minute; an alarm that stayed registered would ring again and give
        // 20.
        state.Host.Advance(60);

        Assert.Equal(10, rang);
    }
}
