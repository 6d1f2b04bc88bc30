using System.Text.Json;

namespace DevServer.Tests.Wallet;

/// <summary>The advert network's reward callback credits the watcher once per transaction and reaches the client with its next reply.</summary>
public sealed class AdvertCreditTests : IAsyncLifetime
{
    private WalletServer _wallet = null!;

    public async Task InitializeAsync() => _wallet = await WalletServer.StartAsync();

    public Task DisposeAsync() => _wallet.DisposeAsync().AsTask();

    [Fact]
    public async Task Each_transaction_counts_once_and_only_the_days_first_adverts_pay()
    {
        var client = _wallet.Server.Client;
        await client.LoginAsGuestAsync("watcher");

        Assert.True(await _wallet.AdCallbackAsync(client.RoleId!, "t1"));
        Assert.True(await _wallet.AdCallbackAsync(client.RoleId!, "t1"));
        await _wallet.WatchAdsAsync(client.RoleId!, 3);

        var daily = (await client.PostAsync("/s1/getter/data/daily")).Ok().Ret;
        var today = daily.EnumerateObject().Single().Value;
        Assert.Equal(4, today.GetProperty("adTime").GetInt32());
        // Three paying adverts of 3 fen; the fourth counts but pays nothing.
        Assert.Equal((0.09m, 0m), await _wallet.BalanceAsync(client));
    }

    [Fact]
    public async Task The_next_reply_of_the_watcher_carries_the_new_balance_and_count_ahead_of_its_own_records()
    {
        var client = _wallet.Server.Client;
        await client.LoginAsGuestAsync("piggyback");
        await _wallet.WatchAdsAsync(client.RoleId!, 2);

        var reply = (await client.PostAsync("/s1/role/guide/step", ("val", "3"))).Ok();
        var records = reply.Cache.EnumerateArray().Select(r => (r.GetProperty("k").GetString(), r.GetProperty("r").ToString())).ToList();

        Assert.Equal([("adTime", "1"), ("income", "0.03"), ("adTime", "2"), ("income", "0.06"), ("guideStep", "3")], records);
        var next = (await client.PostAsync("/s1/role/guide/step", ("val", "4"))).Ok();
        Assert.Single(next.Cache.EnumerateArray());
    }

    [Theory]
    [InlineData("wrong-sign")]
    [InlineData(null)]
    public async Task A_callback_without_the_networks_signature_or_for_an_unknown_role_credits_nothing(string? sign)
    {
        var client = _wallet.Server.Client;
        await client.LoginAsGuestAsync("forger");

        Assert.False(sign is null
            ? await _wallet.AdCallbackAsync("no-such-role", "t9")
            : await _wallet.AdCallbackAsync(client.RoleId!, "t9", sign));

        Assert.Equal((0m, 0m), await _wallet.BalanceAsync(client));
        Assert.Equal(JsonValueKind.Array, (await client.PostAsync("/s1/role/guide/step", ("val", "1"))).Ok().Cache.ValueKind);
    }
}
