/*
 * Runs the game rules against a real database and checks the change records that a reply carries
 * to the client, often together with the value left in the store. The constructor creates one
 * role, and NewContext stands for one request by that role: its reply gathers the records of that
 * context's changes, while the store is shared between contexts. Tests therefore prepare state
 * through a throwaway context or a direct insert, then act through a fresh one. Time comes from a
 * manual clock, so energy and day boundaries can be worked out exactly.
 */
using System.Text.Json.Nodes;
using DevServer.Commands;
using DevServer.Commands.Game;
using DevServer.Data;
using DevServer.Protocol;
using DevServer.Storage;

namespace DevServer.Tests;

/// <summary>The records the game rules' changes produce, over a real store and the fixture's tables.</summary>
public sealed class ChangeRecordTests : IDisposable
{
    private const int Seed = 22001;
    private const int Energy = 12001;

    private readonly ServerFolder _folder = new();
    private readonly ManualClock _clock = new();
    private readonly Database _db;
    private readonly ServerServices _services;
    private readonly string _roleId = "role-1";

    public ChangeRecordTests()
    {
        _db = new Database(_folder.DbPath);
        var tables = new StaticTables(ServerFolder.Tables);
        _services = new ServerServices(_db, tables, _clock, serverId: 1);
        // The contexts made by NewContext act for this role, so it has to be stored before any
        // test body runs.
        _services.Roles.Create(_roleId, "guid-1", 1, RoleRecords.NewRole(_roleId, "guid-1", 1, "GUEST", "", _clock.NowMs));
    }

    public void Dispose()
    {
        _db.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The time is read from the clock here, so a test that moves the clock must do so before
    /// asking for a context.
    /// </summary>
    private CommandContext NewContext() =>
        new(_services, new Dictionary<string, string>(), null, new Session("c", "guid-1", 1, _roleId), _clock.NowMs);

    [Fact]
    public void A_first_gain_inserts_the_whole_instance_with_the_gained_count()
    {
        var context = NewContext();
        context.Items.Grant(Seed, 3);

        var record = Assert.Single(context.Reply.Records);
        // On an insert, V is the count gained and R the whole new instance; on the later "add" and
        // "sub" records R is only the resulting value.
        Assert.Equal(("insert", "val", 3, ServerFolder.SeedKind, Seed), (record.T, record.K, (int)record.V!, record.B, record.Id!.Value));
        var instance = record.R.ToNode()!.AsObject();
        Assert.Equal(record.InstanceId, (string)instance["_id"]!);
        Assert.Equal((3, Seed, _roleId, ServerFolder.SeedKind), ((int)instance["val"]!, (int)instance["id"]!, (string)instance["uid"]!, (int)instance["bag"]!));
    }

    [Fact]
    public void Later_gains_and_costs_report_the_new_count_of_the_same_instance()
    {
        // Granted in a context of its own, so its insert record stays out of the reply examined
        // below. The counts then run 3 + 2 = 5 and 5 - 4 = 1.
        NewContext().Items.Grant(Seed, 3);
        var context = NewContext();
        context.Items.Grant(Seed, 2);
        context.Items.Spend(Seed, 4);

        Assert.Collection(context.Reply.Records,
            add => Assert.Equal(("add", "val", 2, 5), (add.T, add.K, (int)add.V!, (int)add.R!)),
            sub => Assert.Equal(("sub", "val", 4, 1), (sub.T, sub.K, (int)sub.V!, (int)sub.R!)));
        Assert.Single(context.Reply.Records.Select(r => r.InstanceId).Distinct());
        Assert.Equal(1, _services.Items.FindByItem(_roleId, Seed)!.Val);
    }

    [Theory]
    [InlineData(24001)]
    [InlineData(25001)]
    public void Each_gain_of_a_scroll_or_speciality_adds_its_count_to_the_collected_pieces(int itemId)
    {
        var first = NewContext();
        first.Items.Grant(itemId, 1);
        // Time passes between the gains to show that "ums" is a running total for these items, 1
        // and then 1 + 2 = 3, whereas for energy the same field holds a time.
        _clock.Advance(TimeSpan.FromMinutes(5));
        var second = NewContext();
        second.Items.Grant(itemId, 2);

        Assert.Equal(1, (long)Assert.Single(first.Reply.Records).R.ToNode()!["ums"]!);
        Assert.Collection(second.Reply.Records,
            val => Assert.Equal(("add", "val", 2, 3), (val.T, val.K, (int)val.V!, (int)val.R!)),
            ums => Assert.Equal(("set", "ums", 3L, 3L), (ums.T, ums.K, (long)ums.V!, (long)ums.R!)));
        Assert.Equal(3, _services.Items.FindByItem(_roleId, itemId)!.Ums);
    }

    [Fact]
    public void A_cost_above_the_count_is_refused_without_a_record()
    {
        NewContext().Items.Grant(Seed, 1);
        var context = NewContext();
        var refused = Assert.Throws<CommandException>(() => context.Items.Spend(Seed, 2));
        Assert.Equal("item_not_enough", refused.Code);
        // The refusal must come before anything is recorded, or the client would be told of a cost
        // that was not taken.
        Assert.Empty(context.Reply.Records);
    }

    [Fact]
    public void Spending_energy_never_held_starts_from_a_full_tank_and_is_not_reported_as_a_gain()
    {
        var context = NewContext();
        context.Items.Spend(Energy, 3);

        var record = Assert.Single(context.Reply.Records);
        // The key "*" sets this insert apart from a gain, which carries "val". The full tank is 10
        // at the new role's level, so spending 3 leaves 7.
        Assert.Equal(("insert", "*", ServerFolder.FallbackItemKind), (record.T, record.K, record.B));
        Assert.Equal(7, (int)record.R.ToNode()!["val"]!);
        Assert.Equal(_clock.NowMs, (long)record.R.ToNode()!["ums"]!);
    }

    /// <summary>
    /// The figures fit one point per full 60 seconds up to a cap of 10. After 90 seconds 3 becomes
    /// 4, less 1 is 3; after 120 it is 3 + 2 - 1 = 4. A stock of 12, already above the cap, neither
    /// grows nor is cut: 12 - 2 = 10. A last change 30 seconds in the future adds and removes
    /// nothing: 3 - 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(3, 90, 1, 3)]
    [InlineData(3, 120, 1, 4)]
    [InlineData(12, 600, 2, 10)]
    [InlineData(3, -30, 1, 2)]
    public void Energy_changes_start_from_its_regenerated_amount_and_restart_its_clock(int stored, int secondsAgo, int spent, int expected)
    {
        _services.Items.Insert(new ItemInstance("energy", Energy, _roleId, stored, ServerFolder.FallbackItemKind, _clock.NowMs - secondsAgo * 1000L));

        var context = NewContext();
        context.Items.Spend(Energy, spent);

        // The second record sets the energy's time to now, so seconds short of a full point, such
        // as the 30 left over in the first case, are not carried on.
        Assert.Collection(context.Reply.Records,
            val => Assert.Equal(("sub", "val", expected), (val.T, val.K, (int)val.R!)),
            ums => Assert.Equal(("set", "ums", _clock.NowMs), (ums.T, ums.K, (long)ums.R!)));
        Assert.Equal(expected, _services.Items.FindByItem(_roleId, Energy)!.Val);
    }

    [Fact]
    public void Energy_last_set_on_an_earlier_day_of_the_server_zone_is_full_again()
    {
        // 03:00 UTC is 11:00 in the zone (8.9 hours, cut to 8); 04:00 UTC of the day before is another day there.
        _services.Items.Insert(new ItemInstance("energy", Energy, _roleId, 1, ServerFolder.FallbackItemKind, _clock.NowMs - 23 * 3600_000L));
        Assert.Equal(10, NewContext().Items.Count(Energy));
    }

    [Fact]
    public void The_energy_cap_follows_the_level_the_ticket_row_names()
    {
        var context = NewContext();
        context.Role.Set("lv", 2);
        // The role holds no energy row, so the count is the cap itself: 20 at level 2, against 10
        // for a new role.
        Assert.Equal(20, context.Items.Count(Energy));
    }

    [Fact]
    public void Role_and_daily_records_carry_the_kinds_of_their_iTypes_rows()
    {
        var context = NewContext();
        context.Role.Set("guideStep", 4);
        context.Role.Add("exp", 15);
        context.Daily.Add("plantAd", 1);

        // The three changes share one reply in the order they were made. Both additions start from
        // nothing, so their results equal the amounts added.
        Assert.Collection(context.Reply.Records,
            r => Assert.Equal(("set", "guideStep", ServerFolder.RoleKind), (r.T, r.K, r.B)),
            r => Assert.Equal(("add", "exp", 15, ServerFolder.RoleKind), (r.T, r.K, (int)r.R!, r.B)),
            r => Assert.Equal(("add", "plantAd", 1, ServerFolder.DailyKind), (r.T, r.K, (int)r.R!, r.B)));
        Assert.Equal(4, (int)_services.Roles.Load(_roleId)["guideStep"]!);
    }

    [Fact]
    public void Today_is_the_day_of_the_server_zone()
    {
        // 17:00 UTC plus the zone's 8 hours is 01:00 on 2 January, so the daily row must be filed
        // under 20240102 and not under the UTC day.
        _clock.Now = new DateTimeOffset(2024, 1, 1, 17, 0, 0, TimeSpan.Zero);
        var context = NewContext();
        context.Daily.Add("adTime", 1);

        Assert.Equal(20240102, (int)_services.Daily.Find(_roleId, 20240102)!["time"]!);
    }

    [Fact]
    public void A_path_into_a_list_replaces_an_element_and_never_grows_the_list()
    {
        var context = NewContext();
        context.Role.Set("plant", new JsonArray(2001, 0));
        context.Role.Set("plant.1", 1_716_000_000_000);

        Assert.Equal(1_716_000_000_000, (long)context.Role.Get("plant.1")!);
        // The list has two elements, so index 2 is one past its end and is refused rather than
        // appended.
        Assert.Throws<InvalidOperationException>(() => context.Role.Set("plant.2", 1));
    }

    [Fact]
    public void A_new_role_starts_with_the_items_of_the_install_table_and_a_full_bag_of_empty_slots()
    {
        // The session has no role id, as for an account that has yet to create one, and uses a
        // different account from the constructor's role.
        var context = new CommandContext(_services, new Dictionary<string, string> { ["name"] = "GUEST", ["icon"] = "" }, null,
            new Session("c", "guid-2", 1, null), _clock.NowMs);
        new RoleCreatCommand().Execute(context);
        var roleId = context.Reply.Ret!["_id"]!.GetValue<string>();

        var items = _services.Items.List(roleId).Select(i => (i.ItemId, i.Val, i.Bag));
        // Compares the full sequence, so an extra item, a missing one or a changed order fails.
        Assert.Equal([(22001, 2, ServerFolder.SeedKind), (23001, 1, ServerFolder.FallbackItemKind)], items);
        Assert.Equal(Enumerable.Repeat(0, RoleRecords.BagSlots), _services.Roles.Load(roleId)["bag"]!.AsArray().Select(n => (int)n!));
    }

    [Fact]
    public void The_envelope_lists_err_time_cache_and_ret_in_that_order()
    {
        var context = NewContext();
        context.Role.Set("guideStep", 1);
        context.Reply.Ret = "done";

        var text = context.Reply.Build(_clock.NowMs);
        // Compared as text because parsing would lose the order of the fields. The start fixes
        // err, time and cache, the end fixes ret as the last one.
        Assert.StartsWith($"{{\"err\":\"\",\"time\":{_clock.NowMs},\"cache\":[{{\"t\":\"set\",\"k\":\"guideStep\"", text);
        Assert.EndsWith(",\"ret\":\"done\"}", text);
    }
}
