/*
 * Checks how the daily manager keeps one record for the current day and an archive of earlier
 * ones, keyed by yyyymmdd in the server's time zone. Init takes the server's map, reading Today or
 * applying an Update switches the day when the clock has moved on, and Clean drops the archive.
 * Each test starts from a fixed synchronized clock, and advancing the host moves it. The order of
 * clock, Init and first read matters, because the read itself can create or archive a record.
 */
using Game.Data;
using Game.Items;
using Game.Net;
using Game.Tests.Data;
using static Game.Tests.Data.TestGameState;

namespace Game.Tests.Items;

public sealed class DailyManagerTests : IDisposable
{
    private readonly TestGameState state = new();

    public DailyManagerTests() => SyncClock(Utc(2024, 3, 5, 4, 0), zone: 8); // 12:00 on 5 March in the server's zone

    public void Dispose() => state.Dispose();

    private DailyManager Daily => state.Info.dailyManager;

    /// <summary>
    /// Changes are parsed from JSON so that they reach Update in the form a server reply has.
    /// </summary>
    private static ActCache Record(string json) => JsonMapper.Instance.ToObject<ActCache>(json);

    [Theory]
    [InlineData(2023, 12, 31, 20231231)]
    [InlineData(2024, 1, 1, 20240101)]
    public void A_day_index_is_the_date_written_as_yyyymmdd(int year, int month, int day, int expected)
    {
        // The time of day plays no part: 2024 * 10000 + 1 * 100 + 1 gives 20240101 even at 23:59.
        Assert.Equal(expected, DailyManager.GetDayIndex(new DateTime(year, month, day, 23, 59, 0)));
    }

    [Fact]
    public void Before_login_there_is_no_record_of_today()
    {
        Assert.Null(Daily.Today);
    }

    [Fact]
    public void At_login_the_record_of_todays_index_becomes_today_and_leaves_the_archive()
    {
        var yesterday = new DailyRecordData { time = 20240304, adTime = 9 };
        var today = new DailyRecordData { time = 20240305, adTime = 2 };

        Daily.Init(new() { ["20240304"] = yesterday, ["20240305"] = today });

        // The record is moved and not copied: Today is the same object, and its key is gone from
        // the archive.
        Assert.Same(today, Daily.Today);
        Assert.Equal(["20240304"], Daily.Records.Keys);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_record_for_today_the_first_read_starts_a_fresh_one(bool nullMap)
    {
        // A null map and a map without today's key must behave alike.
        Daily.Init(nullMap ? null : new() { ["20240301"] = new() { time = 20240301, adTime = 4 } });

        var today = Daily.Today!;

        // The fresh record starts with login 1 and adTime 0; nothing is carried over from the old
        // record's 4.
        Assert.Equal((20240305, 1, 0), (today.time, today.login, today.adTime));
        Assert.Empty(today.task);
    }

    [Fact]
    public void Without_a_record_for_today_the_servers_record_of_yesterday_stays_in_the_archive()
    {
        var yesterday = new DailyRecordData { time = 20240304, adTime = 6 };
        Daily.Init(new() { ["20240304"] = yesterday });

        // This read creates today's record. Yesterday's must come through untouched, neither
        // replaced nor given today's date.
        Assert.Equal(20240305, Daily.Today!.time);

        Assert.Same(yesterday, Daily.Records["20240304"]);
        Assert.Equal((20240304, 6), (Daily.Records["20240304"].time, Daily.Records["20240304"].adTime));
    }

    [Fact]
    public void Passing_the_server_zones_midnight_archives_the_old_record_under_yesterday_and_starts_a_new_one()
    {
        SyncClock(Utc(2024, 3, 5, 15, 59, 50), zone: 8); // 23:59:50 on the 5th
        var old = new DailyRecordData { time = 20240305, adTime = 3 };
        Daily.Init(new() { ["20240305"] = old });
        Assert.Same(old, Daily.Today);

        // 23:59:50 plus 15 seconds is 00:00:05 on the 6th, so the next read of Today makes the
        // switch.
        state.Host.Advance(15);
        var fresh = Daily.Today!;

        Assert.NotSame(old, fresh);
        Assert.Equal((20240306, 1, 0), (fresh.time, fresh.login, fresh.adTime));
        Assert.Same(old, Daily.Records["20240305"]);
        // The read of Today has already switched, so a second call finds nothing to do and returns
        // false.
        Assert.False(Daily.SwitchDay());
    }

    [Fact]
    public void A_daily_change_lands_in_the_current_days_record_switching_first()
    {
        SyncClock(Utc(2024, 3, 5, 15, 59, 50), zone: 8);
        Daily.Init(new() { ["20240305"] = new() { time = 20240305, adTime = 3 } });
        state.Host.Advance(15);

        // No read of Today comes between the clock's move and this call, so Update has to switch
        // by itself. Otherwise the old record would go from 3 to 4 and the new day would miss the
        // change.
        Daily.Update(Record("""{"t":"add","k":"adTime","r":1,"b":10}"""));
        // The dotted key reaches into the task map: the part after the dot is the entry's key, and
        // a missing entry counts from zero.
        Daily.Update(Record("""{"t":"add","k":"task.7","r":1,"b":10}"""));

        Assert.Equal(1, Daily.Today!.adTime);
        Assert.Equal(1, Daily.Today.task["7"]);
        Assert.Equal(3, Daily.Records["20240305"].adTime);
    }

    [Fact]
    public void A_daily_change_before_login_starts_todays_record_instead_of_being_lost()
    {
        // Init has not been called, so there is no record yet; Update makes one for the clock's
        // day and adds 2 to its zero.
        Daily.Update(Record("""{"t":"add","k":"adTime","r":2,"b":10}"""));

        Assert.Equal((20240305, 2), (Daily.Today!.time, Daily.Today.adTime));
    }

    [Fact]
    public void Clean_empties_the_archive_and_keeps_today()
    {
        Daily.Init(new() { ["20240304"] = new() { time = 20240304 }, ["20240305"] = new() { time = 20240305 } });
        var today = Daily.Today;

        Daily.Clean();

        Assert.Empty(Daily.Records);
        Assert.Same(today, Daily.Today);
    }
}
