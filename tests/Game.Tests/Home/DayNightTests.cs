/*
 * Checks when the home page counts as night and how long it waits before its next switch. The
 * night tests build a HomeRulesFixture from a small base table, set the synced clock and read
 * MainPage.IsNight; the delay test passes a time straight to SwitchDayDelay. With timeZone at 8,
 * UTC inputs sit eight hours behind the local hour being tested.
 */
using Game.Home;
using Game.Tests.Data;

namespace Game.Tests.Home;

public sealed class DayNightTests
{
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(6, 0, false)]
    [InlineData(18, 59, false)]
    [InlineData(19, 0, true)]
    [InlineData(23, 30, true)]
    public void Night_runs_from_the_night_hour_to_the_day_hour_with_or_without_the_keys(int hour, int minute, bool night)
    {
        foreach (var table in new[] { "timeZone`8|DAY_HOUR`6|NIGHT_HOUR`19", "timeZone`8" })
        {
            using var f = new HomeRulesFixture(table);
            // Hour 5 becomes minus 3 hours, so 21:00 UTC the day before, which is 05:00 local.
            TestGameState.SyncClock(TestGameState.Utc(2024, 5, 1, 0, 0, 0).AddHours(hour - 8).AddMinutes(minute));

            Assert.Equal(night, MainPage.IsNight);
        }
    }

    [Fact]
    public void The_base_tables_hours_move_the_switch()
    {
        using var f = new HomeRulesFixture("timeZone`8|DAY_HOUR`7.5|NIGHT_HOUR`17");
        // 7.5 rounds to even: 8.
        TestGameState.SyncClock(TestGameState.Utc(2024, 5, 1, 7 - 8 + 24, 30, 0));
        Assert.True(MainPage.IsNight);
        TestGameState.SyncClock(TestGameState.Utc(2024, 5, 1, 17 - 8, 0, 0));
        Assert.True(MainPage.IsNight);
        TestGameState.SyncClock(TestGameState.Utc(2024, 5, 1, 16 - 8, 59, 0));
        Assert.False(MainPage.IsNight);
    }

    [Theory]
    [InlineData(7, 30, 0, 37800)]
    [InlineData(18, 0, 0, 43200)]
    [InlineData(6, 0, 0, 43200)]
    [InlineData(5, 59, 59, 1)]
    [InlineData(23, 0, 0, 25200)]
    public void The_switch_timer_waits_until_the_next_six_oclock(int h, int m, int s, int seconds)
    {
        // Exactly 06:00 waits the full 12 hours, 43200 seconds, not zero.
        Assert.Equal(seconds, MainPage.SwitchDayDelay(new DateTime(2024, 5, 1, h, m, s)));
    }
}
