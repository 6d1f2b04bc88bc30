/*
 * Tests what happens when a signed request arrives twice or carries a wrong time. The client keeps
 * the last body it sent, and ResendAsync posts those same bytes under a chosen net id, as a copied
 * request would be. The guide step serves as the probe: it is a write whose value can be read
 * back, so a copy that took effect would show. Two tests also count the rows of seen_signatures in
 * the database file, to see how much the server remembers.
 */
using DevServer.Storage;

namespace DevServer.Tests;

public sealed class ReplayTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    private GameClient Client => _server.Client;

    [Fact]
    public async Task A_captured_write_sent_again_under_a_fresh_netid_is_refused_and_changes_nothing()
    {
        await Client.LoginAsGuestAsync("victim");
        (await Client.PostAsync("/s1/role/guide/step", 10, ("val", "5"))).Ok();
        // Must be read before the next post, which replaces LastBody.
        var captured = Client.LastBody;
        (await Client.PostAsync("/s1/role/guide/step", 11, ("val", "9"))).Ok();

        // The same bytes under an unused net id and under their own. The first is refused as
        // repeated; neither may set the step back from 9 to 5.
        var replayed = await Client.ResendAsync("/s1/role/guide/step", captured, 12);
        var copy = await Client.ResendAsync("/s1/role/guide/step", captured, 10);

        Assert.Equal("request_repeated", replayed.Err);
        Assert.Equal(5, copy.Ok().Ret.GetInt32()); // the same request again: its kept answer, not a second change
        Assert.Equal(9, await GuideStepAsync());
    }

    [Fact]
    public async Task A_captured_read_sent_again_is_answered_since_it_changes_nothing()
    {
        await Client.LoginAsGuestAsync("reader");
        var first = (await Client.PostAsync("/s1/getter/data/item", 20)).Ok();
        var again = await Client.ResendAsync("/s1/getter/data/item", Client.LastBody, 21);
        // Nothing changes the items in between, so the second answer must match the first word for
        // word, even under another net id.
        Assert.Equal(first.Ret.GetRawText(), again.Ok().Ret.GetRawText());
    }

    [Fact]
    public async Task A_captured_body_sent_after_the_window_is_refused_for_its_time()
    {
        await Client.LoginAsGuestAsync("late");
        (await Client.PostAsync("/s1/role/guide/step", 30, ("val", "3"))).Ok();
        var captured = Client.LastBody;
        // One second past the five minutes allowed. The copy keeps its own net id, 30, so the time
        // check wins even over the answer kept for that id.
        _server.Clock.Advance(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(1));

        Assert.Equal("time_error", (await Client.ResendAsync("/s1/role/guide/step", captured, 30)).Err);
    }

    [Fact]
    public async Task Byte_identical_platform_logins_are_each_answered_as_a_login()
    {
        // Two client processes of one guest sign the time since their start, so their first posts can match.
        Client.TimeOverride = 1_234;
        var first = (await Client.PostAsync("/p/guest/login/", ("username", "twin"), ("code", "twin"))).Ok();
        var second = (await Client.ResendAsync("/p/guest/login/", Client.LastBody, 1)).Ok();

        Assert.Equal(first.Ret.GetProperty("guid").GetString(), second.Ret.GetProperty("guid").GetString());
        // The guid is the same because it is the same guest, but a new access value proves that
        // the second login was carried out and not answered from a kept reply.
        Assert.NotEqual(first.Ret.GetProperty("access").GetString(), second.Ret.GetProperty("access").GetString());
    }

    [Theory]
    [InlineData("no cookie", null)]
    [InlineData("an unknown cookie", "0123456789abcdef0123456789abcdef")]
    public async Task Requests_without_a_live_session_leave_nothing_to_remember(string why, string? cookie)
    {
        Client.Cookie = cookie;
        // 23 hours ahead is still within the day the server accepts, so the refusal must come from
        // the missing session and not from the time.
        Client.TimeOverride = _server.Clock.NowMs + 23 * 3_600_000L;
        for (var i = 0; i < 20; i++)
        {
            // A new time makes every body differ, so 20 separate signatures could have been
            // stored.
            Client.TimeOverride++;
            var reply = await Client.PostAsync("/s1/role/guide/step", ("val", "4"));
            Assert.True(reply.Err == "logout", $"{why}: {reply.Text}");
            await Client.PostAsync("/p/config/", ("time", "0"));
        }

        Assert.Equal(0, StoreFile.Count(_server.Folder.DbPath, "SELECT COUNT(*) FROM seen_signatures"));
    }

    [Fact]
    public async Task One_session_makes_the_store_remember_a_bounded_number_of_signatures_and_the_latest_still_stop_copies()
    {
        await Client.LoginAsGuestAsync("flooder");
        var ahead = _server.Clock.NowMs + 23 * 3_600_000L;
        // Runs three trimming intervals past the number kept, so the table would be clearly over
        // its bound if nothing were removed.
        for (var i = 0; i < SeenSignatures.KeptPerSession + 3 * SeenSignatures.TrimEvery; i++)
        {
            // The step repeats after 50 posts, but the time grows by one millisecond with each, so
            // no two bodies are the same.
            Client.TimeOverride = ahead + i;
            (await Client.PostAsync("/s1/role/guide/step", ("val", (i % 50).ToString(System.Globalization.CultureInfo.InvariantCulture)))).Ok();
        }
        // The last body of the loop, taken before the post of 77. Steps in the loop stay below 50,
        // so a copy that got through would show in the final check.
        var latest = Client.LastBody;
        (await Client.PostAsync("/s1/role/guide/step", ("val", "77"))).Ok();

        // Up to TrimEvery rows above the kept number are allowed, as trimming happens at intervals
        // and not on each post.
        Assert.InRange(StoreFile.Count(_server.Folder.DbPath, "SELECT COUNT(*) FROM seen_signatures"), 1, SeenSignatures.KeptPerSession + SeenSignatures.TrimEvery);
        Assert.Equal("request_repeated", (await Client.ResendAsync("/s1/role/guide/step", latest, Client.NextNetId())).Err);
        Assert.Equal(77, await GuideStepAsync());
    }

    /// <summary>The time the client signs, as an offset from the server's clock, or a time since start (no offset).</summary>
    public static TheoryData<string, string, long?, string> Times => new()
    {
        { "just inside the window behind", "/s1/role/guide/step", -5 * 60_000, "" },
        { "just outside the window behind", "/s1/role/guide/step", -5 * 60_000 - 1, "time_error" },
        { "an hour ahead: a client clock that runs fast", "/s1/role/guide/step", 60 * 60_000, "" },
        { "more than a day ahead", "/s1/role/guide/step", 24 * 3_600_000L + 1, "time_error" },
        { "a time since start on a game command", "/s1/role/guide/step", null, "time_error" },
        { "a time since start on the platform login", "/p/guest/login/", null, "" },
        { "a clock another server set, on the platform login", "/p/guest/login/", -30 * 24 * 3_600_000L, "" },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public async Task The_request_time_is_checked_against_the_server_clock(string why, string path, long? offsetMs, string err)
    {
        await Client.LoginAsGuestAsync("clock-" + Guid.NewGuid());
        // An offset of -300,000 ms lies exactly on the five-minute edge and passes; -300,001 is
        // refused. A null offset signs the small number 12,345, which the platform login accepts
        // and a game command does not.
        Client.TimeOverride = offsetMs is { } offset ? _server.Clock.NowMs + offset : 12_345;

        var reply = path.StartsWith("/p/", StringComparison.Ordinal)
            ? await Client.PostAsync(path, ("username", "clock"), ("code", "clock"))
            : await Client.PostAsync(path, ("val", "4"));

        Assert.True(reply.Err == err, $"{why}: {reply.Text}");
    }

    /// <summary>
    /// Selecting the role returns its stored data, so this reads the step the server really holds
    /// and not what an earlier reply claimed.
    /// </summary>
    private async Task<int> GuideStepAsync() =>
        (await Client.PostAsync("/s1/role/select/", ("uid", Client.RoleId!))).Ok().Ret.GetProperty("guideStep").GetInt32();
}
