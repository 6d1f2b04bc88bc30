/*
 * Arms faults on the running server through Host.Faults and checks what the client sees and what a
 * repost brings. Each fault applies to the next reply or replies, so it is armed after the login,
 * whose own posts would otherwise use it up. The repost tests pass the request number explicitly,
 * because the same number is what ties a second post to the first one's stored reply.
 */
using System.Text.Json;

namespace DevServer.Tests;

public sealed class FaultTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    [Fact]
    public async Task A_delayed_reply_times_the_client_out_and_its_repost_gets_the_stored_reply()
    {
        var client = _server.Client;
        await client.LoginAsGuestAsync("slow");
        _server.Host.Faults.DelayNext(2);

        // The 300 ms limit is well below the 2 s delay, so this client gives up while the server
        // still carries the command out.
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(300) };
        // Shares the cookie and so the session, which makes the later post from the patient client
        // a repost of the same request.
        var slowClient = new GameClient(impatient, _server.Host.BaseUrl, () => _server.Clock.NowMs) { Cookie = client.Cookie };
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => slowClient.PostAsync("/s1/role/guide/step", 500, ("val", "8")));

        var reposted = (await client.PostAsync("/s1/role/guide/step", 500, ("val", "8"))).Ok();
        Assert.Single(reposted.Cache.EnumerateArray());
    }

    [Fact]
    public async Task Stopping_the_server_ends_a_reply_held_back_instead_of_waiting_it_out()
    {
        var client = _server.Client;
        await client.LoginAsGuestAsync("held");
        _server.Host.Faults.DelayNext(40);
        var held = client.PostAsync("/s1/role/guide/step", ("val", "3"));
        // Gives the post time to reach the server and be held there before the stop begins.
        await Task.Delay(200);
        var stopping = System.Diagnostics.Stopwatch.StartNew();

        await _server.Host.StopAsync();

        // The reply was held for 40 s, so stopping within 5 s shows that the delay was cut short.
        Assert.InRange(stopping.Elapsed.TotalSeconds, 0, 5);
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => held);
    }

    [Fact]
    public async Task A_garbled_reply_is_no_JSON_and_the_next_reply_is_whole_again()
    {
        var client = _server.Client;
        await client.LoginAsGuestAsync("garbled");
        _server.Host.Faults.GarbleNext();

        // PostAsync parses the body into a Reply, so a garbled body shows up as a JsonException.
        await Assert.ThrowsAnyAsync<JsonException>(() => client.PostAsync("/s1/role/guide/step", ("val", "1")));
        (await client.PostAsync("/s1/role/guide/step", ("val", "2"))).Ok();
    }

    [Fact]
    public async Task A_server_error_still_carries_the_command_out_and_its_repost_gets_the_stored_reply()
    {
        var client = _server.Client;
        await client.LoginAsGuestAsync("failing");
        _server.Host.Faults.FailNext();

        // PostBodyAsync asserts status 200, so the server error arrives as xunit's EqualException
        // with the actual status in its message.
        var refused = await Assert.ThrowsAsync<Xunit.Sdk.EqualException>(() => client.PostAsync("/s1/role/guide/step", 300, ("val", "6")));
        Assert.Contains("InternalServerError", refused.Message, StringComparison.Ordinal);
        var reposted = (await client.PostAsync("/s1/role/guide/step", 300, ("val", "6"))).Ok();

        // The repost under number 300 returns the value of the failed post, so the command had
        // been carried out behind the error.
        Assert.Equal(6, reposted.Ret.GetInt32());
        Assert.Single(reposted.Cache.EnumerateArray());
    }

    [Fact]
    public async Task Dropping_several_replies_drops_exactly_that_many()
    {
        var client = _server.Client;
        await client.LoginAsGuestAsync("dropper");
        // Two drops are armed and three posts follow; the third must succeed, or the count ran
        // over.
        _server.Host.Faults.DropNext(2);

        await Assert.ThrowsAsync<HttpRequestException>(() => client.PostAsync("/s1/role/guide/step", ("val", "1")));
        await Assert.ThrowsAsync<HttpRequestException>(() => client.PostAsync("/s1/role/guide/step", ("val", "2")));
        (await client.PostAsync("/s1/role/guide/step", ("val", "3"))).Ok();
    }
}
