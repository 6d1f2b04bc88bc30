/*
 * Tests the turntable draw and the share report by executing the commands directly, with no HTTP
 * server. The constructor builds a store, in-memory tables and one role; Run then gives each
 * command a new context at the clock's present time. Tests fix the roll to choose the prize, then
 * check holdings and the day's counters through further contexts, so they see what the earlier
 * commands left in the store.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using DevServer.Commands;
using DevServer.Commands.Game;
using DevServer.Data;
using DevServer.Hosting;
using DevServer.Protocol;
using DevServer.Storage;

namespace DevServer.Tests;

/// <summary>The energy draw and the share report over a real store: a level-1 role has 10 energy and a draw costs 4.</summary>
public sealed class TurntableCommandTests : IDisposable
{
    private const int Energy = 12001;

    /// <summary>
    /// Starts from a copy of the shared tables, so the replacements below stay within this class.
    /// The eachEnergy of 4.9 is charged as 4: two draws take 10 energy down to 2.
    /// </summary>
    private static readonly Dictionary<string, string> Tables = new(ServerFolder.Tables)
    {
        ["base"] = "timeZone`8|eachEnergy`4.9",
        ["turntable"] = string.Join('|',
            """1`{"id":1,"weight":3,"item":[{"id":22004,"num":2}]}""",
            """2`{"id":2,"weight":0,"item":[{"id":22008,"num":9}]}""",
            """3`{"id":3,"weight":1,"item":[{"id":90001,"num":1}]}"""),
        ["itemGift"] = """90001`{"id":90001,"item":[{"id":22001,"num":3,"val":0}]}""",
        ["shareGift"] = """1`{"id":1,"item":[{"id":12001,"num":5,"val":0}]}|2`{"id":2,"item":[{"id":22002,"num":1,"val":0}]}""",
        ["MsgList"] = "turntable_energy_short`体力不够",
    };

    private readonly ServerFolder _folder = new();
    private readonly ManualClock _clock = new();
    private readonly Database _db;
    private readonly ServerServices _services;
    private readonly string _roleId = "role-1";

    public TurntableCommandTests()
    {
        _db = new Database(_folder.DbPath);
        _services = new ServerServices(_db, new StaticTables(Tables), _clock, serverId: 1);
        _services.Roles.Create(_roleId, "guid-1", 1, RoleRecords.NewRole(_roleId, "guid-1", 1, "GUEST", "", _clock.NowMs));
    }

    public void Dispose()
    {
        _db.Dispose();
        _folder.Dispose();
    }

    private CommandContext Run(ICommand command)
    {
        var context = new CommandContext(_services, new Dictionary<string, string>(), null, new Session("c", "guid-1", 1, _roleId), _clock.NowMs);
        command.Execute(context);
        return context;
    }

    /// <summary>
    /// The roll ignores its argument and returns the given number, which makes the prize
    /// predictable.
    /// </summary>
    private CommandContext Draw(int roll) => Run(new TurntableCommand { Roll = _ => roll });

    /// <summary>
    /// Runs a command that does nothing, just to get a new context whose Items can be counted.
    /// </summary>
    private int Held(int itemId) => Run(new NoCommand()).Items.Count(itemId);

    /// <summary>
    /// Gives 0 when the day has no record yet or the record lacks the counter.
    /// </summary>
    private long Today(string counter) =>
        _services.Daily.Find(_roleId, _services.Clock.DayIndex(_clock.NowMs))?[counter] is JsonValue v ? v.GetValue<long>() : 0;

    private sealed class NoCommand : GameCommand
    {
        public override string Path => "/none";

        public override void Execute(CommandContext context) { }
    }

    /// <summary>
    /// Weights 3, 0 and 1 total 4: rolls 0 to 2 fall to row 1 and roll 3 to row 3. Row 2 spans
    /// nothing, and roll 4 is out of range.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    public void A_roll_lands_on_the_row_whose_weight_span_holds_it_and_a_weightless_row_never_comes_up(int roll, int prize)
    {
        var table = new StaticTable("turntable", Tables["turntable"]);
        var rows = table.Keys.Select(table.Row).ToList();

        Assert.Equal(4, PrizeDraw.TotalWeight(rows));
        Assert.Equal(prize, PrizeDraw.Pick(rows, roll).GetProperty("id").GetInt32());
        Assert.Throws<ArgumentOutOfRangeException>(() => PrizeDraw.Pick(rows, 4));
    }

    [Fact]
    public void A_draw_spends_the_cost_grants_the_drawn_prize_opened_and_counts_until_energy_runs_short()
    {
        var first = Draw(0);
        var second = Draw(3);

        // Row 1 gives two of 22004. Row 3 gives 90001, which is opened at once through itemGift
        // into three of 22001, so none of 90001 is held.
        Assert.Equal((2, 2, 3), (Held(Energy), Held(22004), Held(22001)));
        Assert.Equal(0, Held(90001));
        Assert.Equal(2, Today(TurntableCommand.Counter));
        Assert.Equal("1", first.Reply.Ret!.GetValue<string>());
        Assert.Equal("3", second.Reply.Ret!.GetValue<string>());

        var refused = Assert.Throws<CommandException>(() => Draw(0));

        Assert.Equal((ErrorCodes.Error, "体力不够"), (refused.Code, refused.Message));
        // The refused draw changes neither the holdings nor the day's count.
        Assert.Equal((2, 2, 2L), (Held(Energy), Held(22004), Today(TurntableCommand.Counter)));
    }

    [Fact]
    public void Energy_regained_over_time_pays_for_the_next_draw()
    {
        Draw(0);
        Draw(0);
        Assert.Throws<CommandException>(() => Draw(0));

        // Two draws leave 2 energy. The 120 seconds restore exactly the 2 still needed, since the
        // third draw ends at 0.
        _clock.Advance(TimeSpan.FromSeconds(120));
        Draw(0);

        Assert.Equal(0, Held(Energy));
        Assert.Equal(3, Today(TurntableCommand.Counter));
    }

    [Fact]
    public void The_days_shares_earn_the_share_gift_rows_in_turn_then_are_refused_until_the_next_day()
    {
        Draw(0);
        Run(new ShareSubmitCommand());
        Run(new ShareSubmitCommand());

        // The draw leaves 6 energy and the first share adds 5, going above the starting 10; the
        // second share gives one 22002. With two shareGift rows, a third share is refused.
        Assert.Equal((11, 1), (Held(Energy), Held(22002)));
        Assert.Equal(ErrorCodes.ShareLimit, Assert.Throws<CommandException>(() => Run(new ShareSubmitCommand())).Code);
        Assert.Equal(2, Today(ShareSubmitCommand.Counter));

        // The counter belongs to a day, so a day later sharing works again and counts from 1.
        _clock.Advance(TimeSpan.FromDays(1));
        Run(new ShareSubmitCommand());
        Assert.Equal(1, Today(ShareSubmitCommand.Counter));
    }

    [Fact]
    public void Every_refusal_the_draw_and_the_share_report_give_has_a_chinese_text_in_the_shipped_message_table()
    {
        var messages = StaticTables.LoadFolder(Path.Combine(AssetsLocator.Locate(null), "StaticData")).Table("MsgList");

        // A code without a row is checked as its own text, so a missing message fails unless the
        // code itself holds a Chinese character.
        Assert.All(new[] { TurntableCommand.EnergyShort, ErrorCodes.ShareLimit }, code =>
            Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", messages.ContainsKey(code) ? messages.Value(code) : code));
    }
}
