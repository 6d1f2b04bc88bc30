/*
 * Checks how long the server keeps replies and sessions. xUnit builds a new instance of the class
 * for each test and awaits InitializeAsync first, so a test starts with its own server and store.
 * The tests post commands through the client, then compare the answers with rows that StoreFile
 * counts in the database behind them. Idle time is made by advancing the server's clock, not by
 * waiting.
 */
using DevServer.Storage;

namespace DevServer.Tests;

public sealed class ReplyStoreTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    private GameClient Client => _server.Client;

    [Fact]
    public async Task Only_the_last_64_replies_of_a_session_are_kept_and_an_older_repost_is_refused()
    {
        // Past a trim: some replies went, and the last 64 at least are kept.
        const int posts = ReplyCache.KeptPerSession + ReplyCache.TrimEvery + 6;
        await Client.LoginAsGuestAsync("busy");
        // Index n holds the netid of the post that set step n; slot 0 is left unused.
        var netIds = new int[posts + 1];
        for (var n = 1; n <= posts; n++)
        {
            netIds[n] = Client.NextNetId();
            (await Client.PostAsync("/s1/role/guide/step", netIds[n], ("val", n.ToString()))).Ok();
        }
        // The cast makes MIN compare numbers, since as text "10" sorts before "9". IndexOf turns
        // the netid back into its step, or into -1 if it belongs to none, which the range below
        // rejects.
        var oldestKept = Array.IndexOf(netIds, (int)StoreFile.Count(_server.Folder.DbPath, "SELECT MIN(CAST(netid AS INTEGER)) FROM replies"));
        // At least step 1 must be gone, hence 2. The last 64 posts begin at posts - 64 + 1, so the
        // oldest kept can't lie later than that.
        Assert.InRange(oldestKept, 2, posts - ReplyCache.KeptPerSession + 1);
        var gone = oldestKept - 1;

        // The oldest kept is answered from the store, so the step stays at the last one.
        Assert.Equal(gone + 1, (await Client.PostAsync("/s1/role/guide/step", netIds[gone + 1], ("val", "1"))).Ok().Ret.GetInt32());
        // Had the repost been carried out, its val of 1 would be the step now.
        Assert.Equal(posts, await GuideStepAsync());
        // The one before is gone, and the session has gone past it: carrying it out again would set the step back.
        Assert.Equal("request_outdated", (await Client.PostAsync("/s1/role/guide/step", netIds[gone], ("val", "6"))).Err);
        Assert.Equal("request_outdated", (await Client.PostAsync("/s1/role/guide/step", netIds[1], ("val", "1"))).Err);
        Assert.Equal(posts, await GuideStepAsync());
        // Between trims the count grows past 64, so a range is checked and not one number.
        Assert.InRange(StoreFile.Replies(_server.Folder.DbPath), ReplyCache.KeptPerSession, ReplyCache.KeptPerSession + ReplyCache.TrimEvery);
    }

    [Fact]
    public async Task A_command_that_changes_nothing_keeps_no_reply()
    {
        await Client.LoginAsGuestAsync("looker");
        // Login may keep replies of its own, so the later count is compared with this one and not
        // with zero.
        var before = StoreFile.Replies(_server.Folder.DbPath);

        (await Client.PostAsync("/s1/getter/data/item", 2000)).Ok();
        (await Client.PostAsync("/s1/getter/data/item", 2000)).Ok();

        Assert.Equal(before, StoreFile.Replies(_server.Folder.DbPath));
    }

    [Theory]
    [InlineData(25, 25, "logout")]  // idle for longer than a day
    [InlineData(6, 30, "")]         // used every six hours: alive after thirty
    public async Task A_session_idle_for_a_day_answers_logout(int everyHours, int totalHours, string err)
    {
        await Client.LoginAsGuestAsync("idle-" + everyHours);
        Reply reply = null!;
        // With 25 and 25 there is one post, after 25 idle hours. With 6 and 30 there are five, and
        // the last comes 30 hours after login but only 6 after the post before it.
        for (var hours = 0; hours < totalHours; hours += everyHours)
        {
            _server.Clock.Advance(TimeSpan.FromHours(everyHours));
            reply = await Client.PostAsync("/s1/role/guide/step", ("val", hours.ToString()));
        }
        Assert.Equal(err, reply.Err);
    }

    [Fact]
    public async Task An_expired_session_takes_its_kept_replies_with_it_and_an_idle_access_token_is_refused()
    {
        // This login is made by hand to get hold of an access token, which the test presents only
        // after the clock has moved.
        var platform = (await Client.PostAsync("/p/guest/login/", ("username", "gone"), ("code", "gone"))).Ok();
        await Client.LoginAsGuestAsync("gone");
        (await Client.PostAsync("/s1/role/guide/step", ("val", "2"))).Ok();
        Assert.True(StoreFile.Replies(_server.Folder.DbPath) > 0);

        _server.Clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromMinutes(1));
        var stale = await Client.PostAsync("/s1/role/guide/step", ("val", "3"));
        // Without the cookie, the login below rests on the access token alone.
        Client.Cookie = null;
        var access = await Client.PostAsync("/s1/login/", ("access", platform.Ret.GetProperty("access").GetString()!));

        Assert.Equal("logout", stale.Err);
        Assert.Equal("bad_access", access.Err);
        Assert.Equal(0, StoreFile.Replies(_server.Folder.DbPath));
        Assert.Equal(0, StoreFile.Count(_server.Folder.DbPath, "SELECT COUNT(*) FROM sessions"));
    }

    /// <summary>
    /// Asks role/select for the step the server holds, because the answer to a step post may come
    /// from the kept replies.
    /// </summary>
    private async Task<int> GuideStepAsync() =>
        (await Client.PostAsync("/s1/role/select/", ("uid", Client.RoleId!))).Ok().Ret.GetProperty("guideStep").GetInt32();
}
