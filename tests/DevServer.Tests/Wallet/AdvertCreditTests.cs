using System.Text.Json;

namespace DevServer.Tests.Wallet;

/// <summary>The game server's reward callback credits the watcher once per transaction, on the advert network's word alone.</summary>
public sealed class AdvertCreditTests : IAsyncLifetime
{
    /// <summary>The key the client once shipped for this callback; the server's own key is made at random instead.</summary>
    private const string FormerlyShippedKey = "5943e769c5698eb61575be1fd71cc50f";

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
    public async Task The_next_reply_of_the_watcher_carries_the_latest_balance_and_count_ahead_of_its_own_records()
    {
        var client = _wallet.Server.Client;
        await client.LoginAsGuestAsync("piggyback");
        await _wallet.WatchAdsAsync(client.RoleId!, 2);

        var reply = (await client.PostAsync("/s1/role/guide/step", ("val", "3"))).Ok();
        var records = reply.Cache.EnumerateArray().Select(r => (r.GetProperty("k").GetString(), r.GetProperty("r").ToString())).ToList();

        // The second advert's values replace the first's while they wait.
        Assert.Equal([("adTime", "2"), ("income", "0.06"), ("guideStep", "3")], records);
        var next = (await client.PostAsync("/s1/role/guide/step", ("val", "4"))).Ok();
        Assert.Single(next.Cache.EnumerateArray());
    }

    /// <summary>Every text of the client's protocol settings, the key it once shipped, and nothing at all.</summary>
    public static TheoryData<string> KeysTheClientHas()
    {
        var data = new TheoryData<string> { FormerlyShippedKey, "" };
        using var folder = new ServerFolder();
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Assets, "settings", "protocol.json")));
        foreach (var member in settings.RootElement.EnumerateObject()) data.Add(member.Value.GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(KeysTheClientHas))]
    public async Task A_callback_signed_with_anything_the_client_has_credits_nothing(string key)
    {
        var client = _wallet.Server.Client;
        await client.LoginAsGuestAsync("forger");

        Assert.False(await _wallet.AdCallbackAsync(client.RoleId!, "t9", DevServer.AdNetwork.RewardSignature.Sign(key, "t9", client.RoleId!)));

        Assert.Equal((0m, 0m), await _wallet.BalanceAsync(client));
        var records = (await client.PostAsync("/s1/role/guide/step", ("val", "1"))).Ok().Cache.EnumerateArray();
        Assert.Equal(["guideStep"], records.Select(r => r.GetProperty("k").GetString()));
    }

    [Fact]
    public async Task A_callback_for_an_unknown_role_or_without_a_sign_credits_nothing()
    {
        var client = _wallet.Server.Client;
        await client.LoginAsGuestAsync("stranger");

        Assert.False(await _wallet.AdCallbackAsync("no-such-role", "t8"));
        Assert.False(await _wallet.AdCallbackAsync(client.RoleId!, "t8", ""));
        Assert.Equal((0m, 0m), await _wallet.BalanceAsync(client));
    }
}
