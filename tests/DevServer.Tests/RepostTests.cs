/*
 * Checks that a command posted again under the same netid and login is answered from the stored
 * reply and not carried out twice. The tests post a guide step with a netid of their own choosing,
 * mostly advance the server's clock, and post the same thing again. SelectAsync then reads the
 * step from the role, which shows whether the second post had an effect.
 */
namespace DevServer.Tests;

public sealed class RepostTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    [Fact]
    public async Task A_repost_gets_the_stored_records_at_the_time_it_is_answered_and_changes_nothing_twice()
    {
        var client = _server.Client;
        await client.LoginAsGuestAsync("repost");
        var first = (await client.PostAsync("/s1/role/guide/step", 100, ("val", "5"))).Ok();
        // Moving the clock sets the time of the first answer apart from the time of the repost, so
        // a stored time sent back unchanged would show.
        _server.Clock.Advance(TimeSpan.FromSeconds(30));
        (await client.PostAsync("/s1/role/guide/step", 101, ("val", "9"))).Ok();

        // Step 9 has been set in between, so carrying out netid 100 again would put the step back
        // to 5.
        var again = (await client.PostAsync("/s1/role/guide/step", 100, ("val", "5"))).Ok();

        Assert.Equal(_server.Clock.NowMs, again.Time);
        // Raw JSON text is compared, so the order of the records and their fields counts too.
        Assert.Equal(first.Cache.GetRawText(), again.Cache.GetRawText());
        Assert.Equal(first.Ret.GetRawText(), again.Ret.GetRawText());
        Assert.Equal(9, (await SelectAsync(client)).Ret.GetProperty("guideStep").GetInt32());
    }

    [Fact]
    public async Task A_reply_lost_on_the_wire_was_carried_out_once_and_comes_back_on_repost()
    {
        var client = _server.Client;
        await client.LoginAsGuestAsync("dropped");
        // Set after the login, so that the step post is the one whose reply is dropped.
        _server.Host.Faults.DropNext();

        await Assert.ThrowsAsync<HttpRequestException>(() => client.PostAsync("/s1/role/guide/step", 200, ("val", "7")));
        _server.Clock.Advance(TimeSpan.FromSeconds(25));
        var reposted = (await client.PostAsync("/s1/role/guide/step", 200, ("val", "7"))).Ok();

        Assert.Equal(_server.Clock.NowMs, reposted.Time);
        // Exactly one record must come back, the step that the lost reply carried.
        var record = Assert.Single(reposted.Cache.EnumerateArray());
        Assert.Equal("guideStep", record.GetProperty("k").GetString());
        Assert.Equal(7, (await SelectAsync(client)).Ret.GetProperty("guideStep").GetInt32());
    }

    [Fact]
    public async Task The_same_netid_under_a_new_login_is_a_new_request()
    {
        // A restarted client numbers its requests from 1 again, but its new game login gives it a new cookie.
        var client = _server.Client;
        await client.LoginAsGuestAsync("renumbered");
        (await client.PostAsync("/s1/role/guide/step", 1, ("val", "3"))).Ok();

        await client.LoginAsGuestAsync("renumbered");
        // Netid 1 was already answered with 3 under the first login; a lookup that ignored the
        // session would return that 3 here.
        var second = (await client.PostAsync("/s1/role/guide/step", 1, ("val", "4"))).Ok();

        Assert.Equal(4, second.Ret.GetInt32());
        Assert.Equal(4, (await SelectAsync(client)).Ret.GetProperty("guideStep").GetInt32());
    }

    [Fact]
    public async Task A_refused_command_gets_the_same_refusal_on_repost()
    {
        var client = _server.Client;
        await client.LoginAsGuestAsync("refused");
        // The val "abc" is no number, which makes the command refuse its parameters.
        var refused = await client.PostAsync("/s1/role/guide/step", 300, ("val", "abc"));
        _server.Clock.Advance(TimeSpan.FromSeconds(30));
        var again = await client.PostAsync("/s1/role/guide/step", 300, ("val", "abc"));

        Assert.Equal("params_error", refused.Err);
        // On a refusal, ret is a string, and both it and the error code must match.
        Assert.Equal((refused.Err, refused.Ret.GetString()), (again.Err, again.Ret.GetString()));
        Assert.Equal(_server.Clock.NowMs, again.Time);
    }

    private static Task<Reply> SelectAsync(GameClient client) => client.PostAsync("/s1/role/select/", ("uid", client.RoleId!));
}
