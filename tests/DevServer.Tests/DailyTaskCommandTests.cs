/*
 * Runs the daily task and advert commands directly on ServerServices, without HTTP, over a real
 * database in a temporary folder. The constructor opens the database, builds the services on the
 * small tables and creates the one role that all helpers use. Count sets up a day's counters, Run
 * executes a command, and Today and Held read the outcome back from the services. The manual clock
 * picks the day whose record is used, so advancing it by a day starts a new one.
 */
using System.Text.Json.Nodes;
using DevServer.Commands;
using DevServer.Commands.Game;
using DevServer.Data;
using DevServer.Hosting;
using DevServer.Protocol;
using DevServer.Storage;

namespace DevServer.Tests;

/// <summary>Claiming daily tasks and advert rewards over a real store, with a small task table whose last row is the final gift.</summary>
public sealed class DailyTaskCommandTests : IDisposable
{
    private const int Seeds = 22001;

    /// <summary>
    /// Copies the shared tables and then sets five entries by indexer, which replaces a table of
    /// the same name where Add would throw. Task 3 counts "taskNum" with a target of 1, so a single
    /// claimed task opens it.
    /// </summary>
    private static readonly Dictionary<string, string> Tables = new(ServerFolder.Tables)
    {
        ["taskDaily"] = string.Join('|',
            """1`{"id":1,"key":"plantNum","val":2,"item":[{"id":90001,"num":1,"val":0}]}""",
            """2`{"id":2,"key":"harvestNum","val":1,"item":[{"id":91001,"num":2,"val":0},{"id":91002,"num":1,"val":0}]}""",
            """3`{"id":3,"key":"taskNum","val":1,"item":[{"id":12001,"num":4,"val":0}]}"""),
        ["item"] = string.Join('|',
            """90001`{"id":90001,"piece":1}""",
            """91001`{"id":91001,"piece":2}""",
            """91002`{"id":91002,"piece":1}"""),
        ["itemGift"] = """90001`{"id":90001,"item":[{"id":22001,"num":3,"val":0},{"id":91001,"num":1,"val":0}]}""",
        ["itemPacks"] = """91001`{"id":91001,"Coll":[{"key":22002,"num":2,"val":0}]}|91002`{"id":91002,"Coll":[{"key":22003,"num":1,"val":0}]}""",
        ["share"] = """101`{"id":101,"limit":2,"item":[{"id":12001,"num":2}]}""",
    };

    private readonly ServerFolder _folder = new();
    private readonly ManualClock _clock = new();
    private readonly Database _db;
    private readonly ServerServices _services;
    private readonly string _roleId = "role-1";

    public DailyTaskCommandTests()
    {
        _db = new Database(_folder.DbPath);
        _services = new ServerServices(_db, new StaticTables(Tables), _clock, serverId: 1);
        _services.Roles.Create(_roleId, "guid-1", 1, RoleRecords.NewRole(_roleId, "guid-1", 1, "GUEST", "", _clock.NowMs));
    }

    public void Dispose()
    {
        // The database is closed before its folder is deleted, since an open file can block the
        // deletion on Windows.
        _db.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each call builds a new context, so the returned Reply holds this command's records alone,
    /// while state carries over through _services. A CommandException passes straight to the
    /// caller, which the refusal tests rely on.
    /// </summary>
    private CommandContext Run(ICommand command, string id)
    {
        var context = new CommandContext(_services, new Dictionary<string, string> { ["id"] = id }, null, new Session("c", "guid-1", 1, _roleId), _clock.NowMs);
        command.Execute(context);
        return context;
    }

    /// <summary>
    /// Writes a counter of the current day through a context of its own, standing in for the play
    /// that would have raised it.
    /// </summary>
    private void Count(string counter, long value)
    {
        var context = new CommandContext(_services, new Dictionary<string, string>(), null, new Session("c", "guid-1", 1, _roleId), _clock.NowMs);
        context.Daily.Set(counter, JsonValue.Create(value));
    }

    /// <summary>
    /// Looked up again on each use, for the day the clock shows now. It is null until something has
    /// written that day's record, so a test must write before it reads.
    /// </summary>
    private JsonObject Today => _services.Daily.Find(_roleId, _services.Clock.DayIndex(_clock.NowMs))!;

    private int Held(int itemId) => _services.Items.FindByItem(_roleId, itemId)?.Val ?? 0;

    /// <summary>
    /// Row 99 does not exist; one planting is short of the target of 2; two plantings are enough,
    /// but the task was claimed before.
    /// </summary>
    [Theory]
    [InlineData("99", 0, false, "params_error")]
    [InlineData("1", 1, false, "task_not_completed")]
    [InlineData("1", 2, true, "task_received")]
    public void A_claim_is_refused_with_a_coded_reason_and_changes_nothing(string id, long planted, bool claimedBefore, string code)
    {
        // Written even when the value is 0, so that the day's record exists for the snapshot
        // below.
        Count("plantNum", planted);
        if (claimedBefore) Run(new TaskDailySubmitCommand(), id);
        // Taken after the earlier claim, so the comparison covers the refused claim alone.
        var before = Today.ToJsonString();

        var refused = Assert.Throws<CommandException>(() => Run(new TaskDailySubmitCommand(), id));

        Assert.Equal(code, refused.Code);
        Assert.Equal(before, Today.ToJsonString());
    }

    [Fact]
    public void A_completed_task_is_marked_counted_and_its_gift_arrives_opened_down_to_packs_of_one_piece()
    {
        // Three plantings against a target of 2: a counter beyond its target completes the task
        // too.
        Count("plantNum", 3);
        Count("harvestNum", 1);

        var first = Run(new TaskDailySubmitCommand(), "1");
        // Task 2 gives two packs 91001. With the one inside gift 90001 that makes three packs of
        // 2, hence the 6 of item 22002 expected below.
        Run(new TaskDailySubmitCommand(), "2");

        Assert.Equal(1, (int)Today["task"]!["1"]!);
        Assert.Equal(2, (int)Today["taskNum"]!);
        // Gift 90001 holds 3 seeds and a two-piece pack of 2 seeds 22002; task 2 adds two more such packs and a one-piece pack kept whole.
        Assert.Equal((3, 6, 1, 0, 0), (Held(Seeds), Held(22002), Held(91002), Held(90001), Held(91001)));
        // The reply names the nested path "task.1", so the client is told of the single mark and
        // not only of the whole record.
        Assert.Contains(first.Reply.Records, r => (r.T, r.K, r.B) == ("set", "task.1", ServerFolder.DailyKind));
    }

    [Fact]
    public void The_final_gift_opens_at_its_own_target_and_is_not_counted_as_a_task()
    {
        // No task has been claimed yet, so "taskNum" is 0 against the target of 1.
        Assert.Equal("task_not_completed", Assert.Throws<CommandException>(() => Run(new TaskDailySubmitCommand(), "3")).Code);
        Count("plantNum", 2);
        Run(new TaskDailySubmitCommand(), "1");

        Run(new TaskDailySubmitCommand(), "3");

        // Still 1, from task 1: the final gift gets its mark under "task" but does not raise the
        // counter it depends on.
        Assert.Equal(1, (int)Today["taskNum"]!);
        Assert.NotNull(Today["task"]!["3"]);
    }

    [Fact]
    public void The_advert_task_reward_stops_at_its_daily_limit_and_leaves_the_advert_count_to_the_network()
    {
        var first = Run(new ActiveShareCommand(), "101");
        Run(new ActiveShareCommand(), "101");
        var refused = Assert.Throws<CommandException>(() => Run(new ActiveShareCommand(), "101"));

        Assert.Equal("ad_limit", refused.Code);
        // Row 101 has a limit of 2, and the refused third claim did not raise the counter.
        Assert.Equal(2, (int)Today["share101"]!);
        // The advert network's callback counted the advert already; a second count here made one advert two.
        Assert.Equal(0, (int)Today["adTime"]!);
        // Every record names a top-level counter the client's day record can hold.
        Assert.All(first.Reply.Records.Where(r => r.B == ServerFolder.DailyKind), r => Assert.DoesNotContain('.', r.K));
        Assert.Equal("params_error", Assert.Throws<CommandException>(() => Run(new ActiveShareCommand(), "7")).Code);

        // A full day moves the day index on by one whatever the hour, so the count starts again
        // and one claim makes it 1.
        _clock.Advance(TimeSpan.FromDays(1));
        Run(new ActiveShareCommand(), "101");
        Assert.Equal(1, (int)Today["share101"]!);
    }

    [Theory]
    [InlineData(TaskRules.NotCompleted)]
    [InlineData(TaskRules.Received)]
    [InlineData(TaskRules.UnknownRow)]
    [InlineData(TaskRules.AdLimit)]
    public void Every_refusal_code_has_a_text_in_the_clients_message_table(string code)
    {
        // Loads the real asset tables instead of the small ones above, because the point is that
        // the shipped message table covers these codes.
        var messages = StaticTables.LoadFolder(Path.Combine(AssetsLocator.Locate(null), "StaticData")).Table("MsgList");
        Assert.True(messages.ContainsKey(code), code + " has no text");
        // At least one Chinese character is required, so an entry that is blank or merely repeats
        // the code fails.
        Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", messages.Value(code));
    }
}
