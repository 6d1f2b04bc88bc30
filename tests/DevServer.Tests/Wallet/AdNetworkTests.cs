/*
 * Plays a viewer against the advert network: a transaction is issued for a user, then reported as
 * watched, and the game server credits the role. The tests check the outcome in the network's
 * answer, the role's daily record, its balance and the server log. They also cover refused users
 * and the signing key kept beside the database. Each test starts its own WalletServer.
 */
using DevServer.AdNetwork;
using DevServer.Storage;

namespace DevServer.Tests.Wallet;

/// <summary>The advert network's stand-in: it alone reports watched adverts to the game server, each transaction it issued once.</summary>
public sealed class AdNetworkTests : IAsyncLifetime
{
    private WalletServer _wallet = null!;

    public async Task InitializeAsync() => _wallet = await WalletServer.StartAsync();

    public Task DisposeAsync() => _wallet.DisposeAsync().AsTask();

    private TestServer Server => _wallet.Server;

    [Fact]
    public async Task One_watched_advert_credits_once()
    {
        var client = Server.Client;
        await client.LoginAsGuestAsync("viewer");
        var transId = await AdNetworkClient.IssueAsync(Server, client.RoleId!);

        Assert.True(await AdNetworkClient.WatchedAsync(Server, transId));
        // The first report used the transaction up, so repeating it credits nothing.
        Assert.False(await AdNetworkClient.WatchedAsync(Server, transId));

        // Single also proves that the role has a record for just one day.
        var today = (await client.PostAsync("/s1/getter/data/daily")).Ok().Ret.EnumerateObject().Single().Value;
        Assert.Equal(1, today.GetProperty("adTime").GetInt32());
        Assert.Equal((0.03m, 0m), await _wallet.BalanceAsync(client));
        Assert.Single(_wallet.Log, line => line.Contains("-> credited", StringComparison.Ordinal) && line.StartsWith("[AdNetwork]", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_transaction_never_issued_or_left_open_too_long_is_not_reported()
    {
        var client = Server.Client;
        await client.LoginAsGuestAsync("late");
        var stale = await AdNetworkClient.IssueAsync(Server, client.RoleId!);
        // Advancing by exactly the lifetime is enough to expire the transaction.
        Server.Clock.Advance(AdTransactions.Lifetime);

        Assert.False(await AdNetworkClient.WatchedAsync(Server, stale));
        Assert.False(await AdNetworkClient.WatchedAsync(Server, "0123456789abcdef0123456789abcdef"));
        Assert.Equal((0m, 0m), await _wallet.BalanceAsync(client));
        // No callback line in the log shows that the refusal came before the game server was
        // involved.
        Assert.DoesNotContain(_wallet.Log, line => line.Contains("advert callback", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a-user-id-longer-than-sixty-four-characters-is-no-user-id-of-this-game")]
    public async Task A_transaction_needs_a_user(string userId)
    {
        // GetAsync leaves the error status to be checked, where the helper's GetStringAsync would
        // throw.
        var response = await Server.Http.GetAsync($"{Server.Host.AdNetworkUrl}/transaction?user_id={Uri.EscapeDataString(userId)}");
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task The_key_is_the_servers_own_private_file_kept_across_restarts()
    {
        var keyFile = Path.Combine(Path.GetDirectoryName(Server.Host.DbPath)!, AdNetworkKey.FileName);
        var key = _wallet.AdNetworkKey;

        Assert.Equal(64, key.Length);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        Assert.DoesNotContain(Directory.EnumerateFiles(Server.Folder.Assets, "*", SearchOption.AllDirectories),
            file => File.ReadAllText(file).Contains(key, StringComparison.Ordinal));

        // Taken before the restart because Server reads through _wallet, which is replaced below;
        // the new server must find the key in the same folder.
        var folder = Server.Folder;
        await _wallet.DisposeAsync();
        _wallet = await WalletServer.StartAsync(folder);
        Assert.Equal(key, _wallet.AdNetworkKey);
    }
}
