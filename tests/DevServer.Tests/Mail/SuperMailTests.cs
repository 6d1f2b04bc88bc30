/*
 * Checks activities from the table that MailServer writes: which ones the configuration list shows
 * at a given time, which have a state, and how a super mail is taken or removed. Setup starts a
 * server and logs a role in, so every test begins with the states untouched. The tests send a
 * command and then read the state back with StateAsync, where entry "0" goes from 0 to 9 once the
 * mail is dealt with. Time is the server's manual clock, which starts in May 2024 and which one
 * test moves into 2025.
 */
using System.Text.Json;

namespace DevServer.Tests.Mail;

/// <summary>Activities: the configuration list by time, the states with their entry "0", and super mail taken or removed.</summary>
public sealed class SuperMailTests : IAsyncLifetime
{
    private readonly ServerFolder _folder = new();
    private TestServer _server = null!;

    public async Task InitializeAsync()
    {
        // The server has to exist before the login, since Client is read from it.
        _server = await MailServer.StartAsync(_folder);
        await Client.LoginAsGuestAsync("player");
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private GameClient Client => _server.Client;

    private async Task<Reply> ConfigAsync(long time) =>
        (await Client.PostAsync("/p/guest/config/", ("time", time.ToString(System.Globalization.CultureInfo.InvariantCulture)))).Ok();

    /// <summary>
    /// Keeps the order of the reply, so the comparisons below check order as well as content. The
    /// reply names the key "_id", while the table text calls it "id".
    /// </summary>
    private static List<string> Ids(Reply reply) => reply.Ret.EnumerateArray().Select(a => a.GetProperty("_id").GetString()!).ToList();

    /// <summary>
    /// An activity without a state makes GetProperty throw, so a missing state fails the test and
    /// cannot pass for 0.
    /// </summary>
    private async Task<int> StateAsync(string id) =>
        (await Client.PostAsync("/s1/getter/data/active")).Ok().Ret.GetProperty(id).GetProperty("val").GetProperty("0").GetInt32();

    [Fact]
    public async Task The_list_holds_the_activities_started_after_the_time_and_by_now_each_once()
    {
        var first = await ConfigAsync(0);
        // Only the start counts here: "old" is listed although it ended in 2023, and "soon" is
        // left out because it starts in 2025.
        Assert.Equal(["run", "old", "other"], Ids(first));
        var run = first.Ret[0];
        Assert.Equal((9, "0,12001,10,0,22001,2", MailServer.Year2025), (run.GetProperty("cid").GetInt32(), run.GetProperty("item").GetString(), run.GetProperty("ETime").GetInt64()));
        Assert.Empty(Ids(await ConfigAsync(first.Time)));

        // One second after "soon" starts. Its start is the only one between first.Time and the new
        // now, so it comes alone; "run" and "other" reaching their end does not list them again.
        _server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(MailServer.Year2025 + 1000);
        Assert.Equal(["soon"], Ids(await ConfigAsync(first.Time)));
    }

    [Fact]
    public async Task Every_super_mail_activity_has_a_state_with_the_entry_0_and_other_kinds_have_none()
    {
        var states = (await Client.PostAsync("/s1/getter/data/active")).Ok().Ret;
        // The three with cid 9 have a state whether they are running, over or still to come;
        // "other" has cid 1 and gets none.
        Assert.Equal(["run", "old", "soon"], states.EnumerateObject().Select(p => p.Name));
        Assert.All(states.EnumerateObject(), p => Assert.Equal(0, p.Value.GetProperty("val").GetProperty("0").GetInt32()));
    }

    [Fact]
    public async Task A_running_super_mail_gives_its_items_once()
    {
        var taken = (await Client.PostAsync("/s1/active/supmail/submit", ("id", "run"))).Ok();
        Assert.Contains(taken.Cache.EnumerateArray(), r => r.TryGetProperty("id", out var id) && id.GetInt32() == 22001);
        Assert.Equal(9, await StateAsync("run"));
        // Taking and removing share one state, so once it is 9 both commands are refused with the
        // same error.
        Assert.Equal("mail_received", (await Client.PostAsync("/s1/active/supmail/submit", ("id", "run"))).Err);
        Assert.Equal("mail_received", (await Client.PostAsync("/s1/active/supmail/remove", ("id", "run"))).Err);
    }

    [Fact]
    public async Task A_removed_super_mail_gives_nothing_afterwards()
    {
        var removed = (await Client.PostAsync("/s1/active/supmail/remove", ("id", "run"))).Ok();
        // Cache records may have no id or one that is not a number, and GetInt32 would throw on
        // the latter, so the kind is tested first.
        Assert.DoesNotContain(removed.Cache.EnumerateArray(), r => r.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.Number && id.GetInt32() == 22001);
        Assert.Equal(9, await StateAsync("run"));
        Assert.Equal("mail_received", (await Client.PostAsync("/s1/active/supmail/submit", ("id", "run"))).Err);
    }

    /// <summary>
    /// One reason per row: "old" is over, "soon" has not begun, "other" runs but has cid 1, and
    /// "nothing" is not in the table. The first two do have a state of 0, so a state alone does not
    /// open an activity.
    /// </summary>
    [Theory]
    [InlineData("old")]
    [InlineData("soon")]
    [InlineData("other")]
    [InlineData("nothing")]
    public async Task An_activity_that_does_not_run_now_or_is_no_super_mail_is_closed(string id)
    {
        Assert.Equal("activity_closed", (await Client.PostAsync("/s1/active/supmail/submit", ("id", id))).Err);
        Assert.Equal("activity_closed", (await Client.PostAsync("/s1/active/supmail/remove", ("id", id))).Err);
    }
}
