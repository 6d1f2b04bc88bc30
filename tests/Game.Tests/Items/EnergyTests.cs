/*
 * Checks how a player's energy follows from one stored record, the server clock and the Ticket and
 * level tables. The growth tests move the clock with SyncClock, write a value and its time through
 * StoreEnergy, then read Info.Energy, so the result depends on the time elapsed between the two.
 * The constructor starts from server noon and a level 1 player, whose cap is 10.
 */
using Game.Data;
using Game.Items;
using Game.Tests.Data;
using static Game.Tests.Data.TestGameState;

namespace Game.Tests.Items;

public sealed class EnergyTests : IDisposable
{
    private static readonly DateTime ServerNoon = Utc(2024, 3, 5, 4, 0); // 12:00 on the 5th in the server's zone

    /// <summary>
    /// In the 12001 row, dot [60,1] gives one point per 60 seconds, and mk and mv lead to the
    /// M12001 column of the level row. The 12002 row has an empty mk, so its mv of 20 is the cap
    /// itself.
    /// </summary>
    private readonly TestGameState state = new(new Dictionary<string, string>
    {
        ["Ticket"] = """12001`{"id":12001,"mk":"lv","mv":"M12001","dot":[60,1],"day":1}|12002`{"id":12002,"mk":"","mv":"20","dot":[60,1]}""",
        ["level"] = """1`{"id":1,"M12001":10,"M12002":5}|2`{"id":2,"M12001":15}""",
    });

    public EnergyTests()
    {
        SyncClock(ServerNoon, zone: 8);
        state.Info.userInfo = new UserData { lv = 1 };
    }

    public void Dispose() => state.Dispose();

    private GameInfo Info => state.Info;

    private void StoreEnergy(int val, DateTime setAtUtc) =>
        Info.itemManager.Init([new() { id = GameInfo.EnergyId, _id = "e", val = val, ums = Ms(setAtUtc) }]);

    [Theory]
    [InlineData(3, -90, 4)]
    [InlineData(3, -120, 5)]
    [InlineData(3, -59, 3)]
    [InlineData(3, -3600, 10)]
    [InlineData(12, -120, 12)]
    [InlineData(3, 30, 3)]
    public void Energy_grows_back_a_point_per_period_up_to_the_cap(int stored, int secondsFromNow, int expected)
    {
        // Only whole periods count: 90 seconds give 1 point and 59 give none. An hour would give
        // 60 but stops at 10, a stored 12 above the cap is kept, and a time in the future adds
        // nothing.
        StoreEnergy(stored, ServerNoon.AddSeconds(secondsFromNow));

        Assert.Equal(expected, Info.Energy);
    }

    [Fact]
    public void Energy_last_set_before_the_server_zones_midnight_is_full_again()
    {
        // 23:59 yesterday in the server's zone, though the same UTC day as now
        SyncClock(Utc(2024, 3, 4, 16, 1), zone: 8);
        // Two elapsed minutes alone would give 5, so a result of 10 can only come from the day
        // change.
        StoreEnergy(3, Utc(2024, 3, 4, 15, 59));

        Assert.Equal(10, Info.Energy);
    }

    [Fact]
    public void Energy_set_just_after_the_server_zones_midnight_only_grows_by_the_elapsed_periods()
    {
        SyncClock(Utc(2024, 3, 4, 16, 3), zone: 8);
        // The record is set at exactly 00:00 server time, which already belongs to the new day, so
        // three periods give 3 + 3 = 6.
        StoreEnergy(3, Utc(2024, 3, 4, 16, 0));

        Assert.Equal(6, Info.Energy);
    }

    [Fact]
    public void A_running_clock_carries_energy_across_midnight_to_full()
    {
        SyncClock(Utc(2024, 3, 4, 15, 58), zone: 8);
        StoreEnergy(3, Utc(2024, 3, 4, 15, 57));
        Assert.Equal(4, Info.Energy);

        state.Host.Advance(180);

        Assert.Equal(10, Info.Energy);
    }

    [Fact]
    public void A_player_without_an_energy_instance_has_a_full_tank()
    {
        Info.itemManager.Init([]);

        Assert.Equal(Info.MaxEnergy, Info.Energy);
        Assert.Equal(10, Info.Energy);
    }

    [Fact]
    public void The_cap_follows_the_level_row_the_role_record_selects_or_a_fixed_number()
    {
        Assert.Equal(10, Info.MaxEnergy);
        Info.userInfo!.lv = 2;
        Assert.Equal(15, Info.MaxEnergy);
        Assert.Equal(20, Info.itemManager.GetMaxTicket(12002));
    }

    [Fact]
    public void A_level_without_a_row_or_an_item_without_a_ticket_row_fails_with_the_tables_error()
    {
        // The level table has rows 1 and 2 only, and 11001 has no Ticket row.
        Info.userInfo!.lv = 3;

        Assert.Throws<KeyNotFoundException>(() => Info.MaxEnergy);
        Assert.Throws<KeyNotFoundException>(() => Info.itemManager.GetTicketVal(11001));
    }
}
