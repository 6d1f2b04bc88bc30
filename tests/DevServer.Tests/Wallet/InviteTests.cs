/*
 * Drives invites and redemption codes over HTTP against a server that xUnit starts anew for each
 * test, so no role or balance carries over between tests. PlayerAsync logs in guests, and their
 * role ids double as invite codes. Refusals are read from a reply's Err, while Ok() opens a
 * granted one with its Ret and its Cache of change records. The income test also moves the
 * server's clock, because a friend's share only shows up the day after it was earned.
 */
namespace DevServer.Tests.Wallet;

/// <summary>Invite codes, the friends list, yesterday's invite income, and redemption codes.</summary>
public sealed class InviteTests : IAsyncLifetime
{
    private WalletServer _wallet = null!;

    public async Task InitializeAsync() => _wallet = await WalletServer.StartAsync();

    public Task DisposeAsync() => _wallet.DisposeAsync().AsTask();

    /// <summary>
    /// The login fills RoleId, which is why the tests can use it with a null-forgiving mark
    /// afterwards.
    /// </summary>
    private async Task<GameClient> PlayerAsync(string name)
    {
        var client = _wallet.NewClient();
        await client.LoginAsGuestAsync(name);
        return client;
    }

    [Fact]
    public async Task An_invitee_names_the_inviter_once_gets_the_gift_and_the_inviter_sees_the_friend()
    {
        var inviter = await PlayerAsync("inviter");
        var invitee = await PlayerAsync("invitee");

        Assert.Equal("invite_self", (await invitee.PostAsync("/s1/popularize/invite", ("code", invitee.RoleId!))).Err);
        // The code is matched as sent: a leading space makes a valid role id an invalid code.
        Assert.Equal("invite_code_invalid", (await invitee.PostAsync("/s1/popularize/invite", ("code", " " + inviter.RoleId))).Err);
        var granted = (await invitee.PostAsync("/s1/popularize/invite", ("code", inviter.RoleId!))).Ok();
        Assert.Equal("parent_existed", (await invitee.PostAsync("/s1/popularize/invite", ("code", inviter.RoleId!))).Err);

        // ToString on a JSON array gives its raw text, so the expected invite value is written
        // without spaces.
        var records = granted.Cache.EnumerateArray().Select(r => (r.GetProperty("k").GetString(), r.GetProperty("r").ToString())).ToList();
        Assert.Contains(("invite", $"[\"{inviter.RoleId}\"]"), records);
        // Not every change record carries an id, and GetProperty would throw on one without it.
        Assert.Contains(granted.Cache.EnumerateArray(), r => r.TryGetProperty("id", out var id) && id.GetInt32() == 22004);
        var page = (await inviter.PostAsync("/s1/popularize/rank", ("page", "1"), ("size", "20"))).Ok().Ret;
        Assert.Equal((1, 1), (page.GetProperty("page").GetInt32(), page.GetProperty("total").GetInt32()));
        Assert.Equal(invitee.RoleId, Assert.Single(page.GetProperty("rows").EnumerateArray()).GetProperty("from").GetString());
        Assert.Equal(1, (await inviter.PostAsync("/s1/popularize/home")).Ok().Ret[1].GetInt32());
        var mails = (await inviter.PostAsync("/s1/public/mail/getter", ("time", "0"))).Ok().Ret.EnumerateArray();
        Assert.Contains(mails, m => m.GetProperty("title").GetString() == "3,GUEST");
    }

    [Theory]
    [InlineData("0")]
    [InlineData("51")]
    public async Task A_friends_page_larger_than_fifty_or_of_no_size_is_refused(string size)
    {
        var client = await PlayerAsync("pager");
        Assert.Equal("params_error", (await client.PostAsync("/s1/popularize/rank", ("page", "1"), ("size", size))).Err);
    }

    [Fact]
    public async Task Yesterdays_invite_income_is_paid_once_today_after_the_adverts_and_the_tasks()
    {
        var inviter = await PlayerAsync("earner");
        var invitee = await PlayerAsync("friend");
        (await invitee.PostAsync("/s1/popularize/invite", ("code", inviter.RoleId!))).Ok();
        // Three adverts are the day's paid limit. They leave the inviter 0.03 in all, which counts
        // as today's until the clock moves.
        await _wallet.WatchAdsAsync(invitee.RoleId!, 3);
        Assert.Equal(0, (await inviter.PostAsync("/s1/popularize/home")).Ok().Ret[0].GetDecimal());

        _wallet.Server.Clock.Advance(TimeSpan.FromDays(1));
        // Reading home shows the share but does not pay it: after one advert the balance below is
        // still only that advert's 0.03.
        Assert.Equal(0.03m, (await inviter.PostAsync("/s1/popularize/home")).Ok().Ret[0].GetDecimal());
        await _wallet.WatchAdsAsync(inviter.RoleId!, 1);
        Assert.Equal(0.03m, (await _wallet.BalanceAsync(inviter)).Income);
        // With three adverts watched, the table's first daily task (adTime 2) is met as well, and
        // the share has reached the balance after the next home call.
        await _wallet.WatchAdsAsync(inviter.RoleId!, 2);
        (await inviter.PostAsync("/s1/popularize/home")).Ok();

        // Three adverts of 3 fen of its own, and yesterday's 3 fen from the friend, paid once.
        Assert.Equal(0.12m, (await _wallet.BalanceAsync(inviter)).Income);
        // The daily data is an object with one property a day, and today's comes last.
        var today = (await inviter.PostAsync("/s1/getter/data/daily")).Ok().Ret.EnumerateObject().Last().Value;
        Assert.Equal(0.03m, today.GetProperty("inviteIncome").GetDecimal());
    }

    [Theory]
    [InlineData("NOSUCHCODE", "code_invalid")]
    [InlineData("CHUNJIE2020", "code_expired")]
    public async Task A_redemption_code_that_does_not_work_says_why(string code, string err)
    {
        var client = await PlayerAsync("redeemer");
        Assert.Equal(err, (await client.PostAsync("/s1/active/excode/", ("key", code))).Err);
    }

    [Fact]
    public async Task A_redemption_code_grants_its_items_once_per_player()
    {
        var client = await PlayerAsync("once");
        var granted = (await client.PostAsync("/s1/active/excode/", ("key", "XIAOYUAN2024"))).Ok();

        Assert.Contains(granted.Cache.EnumerateArray(), r => r.TryGetProperty("id", out var id) && id.GetInt32() == 12001);
        Assert.Equal("code_used", (await client.PostAsync("/s1/active/excode/", ("key", "XIAOYUAN2024"))).Err);
        // Use is recorded per player, so a code spent by one is still good for another.
        var other = await PlayerAsync("twice");
        (await other.PostAsync("/s1/active/excode/", ("key", "XIAOYUAN2024"))).Ok();
    }
}
