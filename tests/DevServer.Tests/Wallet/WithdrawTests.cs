/*
 * Posts withdrawals as a guest client and checks the reply, the balance, the order list and the
 * mail. ReadyPlayerAsync brings a player just past every condition for the smallest quota of 0.06,
 * so a test can break one condition at a time. A withdrawal moves money from income to cash at
 * once and opens an order with status 1. The simulated payout settles it later by the server's
 * clock, which the tests advance by hand.
 */
using System.Text.Json;

namespace DevServer.Tests.Wallet;

/// <summary>Withdrawals: the server's checks, the deduction, the order and its simulated payout.</summary>
public sealed class WithdrawTests : IAsyncLifetime
{
    private const string Account = "13912345678";
    private const string Payee = "张小满";

    private WalletServer _wallet = null!;

    public async Task InitializeAsync() => _wallet = await WalletServer.StartAsync();

    public Task DisposeAsync() => _wallet.DisposeAsync().AsTask();

    /// <summary>A player with 9 fen and two whole scrolls.</summary>
    private async Task<GameClient> ReadyPlayerAsync(string name, int ads = 3, bool scrolls = true)
    {
        var client = _wallet.NewClient();
        await client.LoginAsGuestAsync(name);
        await _wallet.WatchAdsAsync(client.RoleId!, ads);
        if (scrolls) _wallet.GiveScrolls(client.RoleId!, (24000, 3), (24001, 1));
        return client;
    }

    private static Task<Reply> Withdraw(GameClient client, string rmb, string account = Account, string payee = Payee) =>
        client.PostAsync("/s1/cash/withdraw", ("rmb", rmb), ("account", account), ("payee", payee));

    /// <summary>
    /// Each row spoils a single condition of an otherwise good request, so the error names the
    /// check that refused it. Two adverts give exactly 0.06, which shows that the balance must be
    /// greater than the quota.
    /// </summary>
    [Theory]
    [InlineData("0.07", 3, true, Account, Payee, "quota_invalid")]            // not one of the quotas
    [InlineData("abc", 3, true, Account, Payee, "quota_invalid")]
    [InlineData("0.060001", 3, true, Account, Payee, "quota_invalid")]        // no fraction of a fen
    [InlineData("0.06", 2, true, Account, Payee, "income_not_enough")]        // exactly the balance is refused too
    [InlineData("0.3", 3, true, Account, Payee, "income_not_enough")]
    [InlineData("0.06", 3, false, Account, Payee, "painting_not_enough")]
    [InlineData("0.06", 3, true, " ", Payee, "withdraw_account_invalid")]
    [InlineData("0.06", 3, true, Account, "", "withdraw_account_invalid")]
    public async Task A_refused_withdrawal_names_its_reason_and_leaves_the_balance(string rmb, int ads, bool scrolls, string account, string payee, string err)
    {
        var client = await ReadyPlayerAsync("refused", ads, scrolls);
        var before = await _wallet.BalanceAsync(client);

        Assert.Equal(err, (await Withdraw(client, rmb, account, payee)).Err);

        Assert.Equal(before, await _wallet.BalanceAsync(client));
        // A refusal must not leave an order behind either.
        Assert.Equal(0, (await client.PostAsync("/s1/cash/order")).Ok().Ret.GetArrayLength());
    }

    [Fact]
    public async Task A_withdrawal_posted_again_under_its_netid_is_applied_once_and_the_days_second_one_is_refused()
    {
        var client = await ReadyPlayerAsync("repost");
        _wallet.Server.Clock.Advance(TimeSpan.FromDays(1));
        // The new day's adverts bring the income to 0.18. After one withdrawal 0.12 is left, still
        // more than the quota, so the last request can only fail on the daily limit and not on the
        // balance.
        await _wallet.WatchAdsAsync(client.RoleId!, 3);
        var netId = client.NextNetId();

        var first = (await client.PostAsync("/s1/cash/withdraw", netId, ("rmb", "0.06"), ("account", Account), ("payee", Payee))).Ok();
        // The same net id makes this a repeat: the reply carries the same cache, and 0.06 is
        // deducted once. Applied twice, the balance would read 0.06 and 0.12.
        var again = (await client.PostAsync("/s1/cash/withdraw", netId, ("rmb", "0.06"), ("account", Account), ("payee", Payee))).Ok();

        Assert.Equal(first.Cache.GetRawText(), again.Cache.GetRawText());
        Assert.Equal((0.12m, 0.06m), await _wallet.BalanceAsync(client));
        var order = Assert.Single((await client.PostAsync("/s1/cash/order")).Ok().Ret.EnumerateArray());
        Assert.Equal((1, 0.06m, Account, Payee), (order.GetProperty("status").GetInt32(), order.GetProperty("rmb").GetDecimal(),
            order.GetProperty("account").GetString(), order.GetProperty("payee").GetString()));
        Assert.Equal("withdraw_limit", (await Withdraw(client, "0.06")).Err);
    }

    /// <summary>
    /// Income and cash are doubles here because an attribute cannot hold a decimal. A paid order
    /// ends with status 9 and the money in cash (0.09 - 0.06 = 0.03 left), a refunded one with
    /// status 0 and the full 0.09 back.
    /// </summary>
    [Theory]
    [InlineData(Account, 9, 0.03, 0.06, "5,0.06")]
    [InlineData("not-an-account", 0, 0.09, 0, "4,0.06,")]
    public async Task The_payout_reports_after_its_delay_paid_or_refunded_with_a_mail(string account, int status, double income, double cash, string mailTitle)
    {
        var client = await ReadyPlayerAsync("payout");
        (await Withdraw(client, "0.06", account)).Ok();

        // After 5 seconds the order is still open, and after 11 in all it is settled.
        _wallet.Server.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(1, (await client.PostAsync("/s1/cash/order")).Ok().Ret[0].GetProperty("status").GetInt32());
        _wallet.Server.Clock.Advance(TimeSpan.FromSeconds(6));
        var orders = (await client.PostAsync("/s1/cash/order")).Ok();

        Assert.Equal(status, orders.Ret[0].GetProperty("status").GetInt32());
        Assert.Equal(((decimal)income, (decimal)cash), await _wallet.BalanceAsync(client));
        // Mail titled "2" is left out, so exactly one other mail must exist, the one about the
        // payout.
        var mail = Assert.Single((await client.PostAsync("/s1/public/mail/getter", ("time", "0"))).Ok().Ret.EnumerateArray(), m => m.GetProperty("title").GetString() != "2");
        Assert.StartsWith(mailTitle, mail.GetProperty("title").GetString());
        Assert.Equal(1, mail.GetProperty("type").GetInt32());
    }

    [Fact]
    public async Task The_payees_details_never_reach_the_servers_log()
    {
        var client = await ReadyPlayerAsync("private");
        (await Withdraw(client, "0.06")).Ok();
        // The order list carries the account and payee too, so its reply is a second chance for
        // them to slip into the log.
        await client.PostAsync("/s1/cash/order");

        // Without this the next check would pass on an empty log and prove nothing.
        Assert.NotEmpty(_wallet.Log);
        Assert.DoesNotContain(_wallet.Log, line => line.Contains(Account, StringComparison.Ordinal) || line.Contains(Payee, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Another_role_never_sees_an_order()
    {
        var owner = await ReadyPlayerAsync("owner");
        (await Withdraw(owner, "0.06")).Ok();
        var other = _wallet.NewClient();
        await other.LoginAsGuestAsync("other");

        // A role without orders gets an empty array, not null.
        Assert.Equal(JsonValueKind.Array, (await other.PostAsync("/s1/cash/order")).Ok().Ret.ValueKind);
        Assert.Equal(0, (await other.PostAsync("/s1/cash/order")).Ok().Ret.GetArrayLength());
    }
}
