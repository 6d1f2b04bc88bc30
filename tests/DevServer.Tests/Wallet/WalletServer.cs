using System.Globalization;
using DevServer.AdNetwork;
using DevServer.Storage;

namespace DevServer.Tests.Wallet;

/// <summary>
/// A server over tables that make money quick to reach: an advert is worth 5 fen, 3 of them to the watcher, for the
/// day's first three adverts; the smallest quota is 6 fen; two whole scrolls open the cash-out.
/// </summary>
internal sealed class WalletServer : IAsyncDisposable
{
    public static readonly IReadOnlyDictionary<string, string> Tables = new Dictionary<string, string>
    {
        ["base"] = "timeZone`8|exchangeRate`10000|adAmount`0.05|percentSelf`6000|shareAdNum`3|cashAdNum`2|cashQuota1`0.06|cashQuota2`0.3|cashQuota3`10|cashQuota4`50|cashPainting`2|inviteReturnItems`90002",
        ["item"] = """24000`{"id":24000,"piece":3}|24001`{"id":24001,"piece":1}|24002`{"id":24002,"piece":1}|22004`{"id":22004,"piece":1}|90002`{"id":90002,"piece":1}""",
        ["itemGift"] = """90002`{"id":90002,"item":[{"id":22004,"num":2,"val":0}]}""",
        ["taskDaily"] = """1`{"id":1,"key":"adTime","val":2}|2`{"id":2,"key":"adTime","val":99}""",
    };

    private readonly List<string> _log;

    private WalletServer(TestServer server, List<string> log)
    {
        Server = server;
        _log = log;
    }

    public TestServer Server { get; }

    public IReadOnlyList<string> Log => _log;

    public static async Task<WalletServer> StartAsync(ServerFolder? folder = null, ManualClock? clock = null)
    {
        folder ??= new ServerFolder();
        foreach (var (name, text) in Tables) File.WriteAllText(Path.Combine(folder.Assets, "StaticData", name + ".txt"), text);
        var log = new List<string>();
        var server = await TestServer.StartAsync(o => o.Log = line => { lock (log) log.Add(line); }, folder, clock);
        return new WalletServer(server, log);
    }

    public ValueTask DisposeAsync() => Server.DisposeAsync();

    /// <summary>The advert network's key, as the server keeps it beside its store.</summary>
    public string AdNetworkKey => File.ReadAllText(Path.Combine(Path.GetDirectoryName(Server.Host.DbPath)!, "adnetwork.key")).Trim();

    /// <summary>A reward callback for one transaction as the advert network signs it (or with another sign); true when the server took it.</summary>
    public Task<bool> AdCallbackAsync(string userId, string transId, string? sign = null) =>
        SignedCallbackAsync(Server, userId, transId, sign ?? RewardSignature.Sign(AdNetworkKey, transId, userId));

    public static async Task<bool> SignedCallbackAsync(TestServer server, string userId, string transId, string sign)
    {
        var url = $"{server.Host.BaseUrl}/s1/adnet/reward?user_id={Uri.EscapeDataString(userId)}&trans_id={Uri.EscapeDataString(transId)}&sign={Uri.EscapeDataString(sign)}";
        var text = await server.Http.GetStringAsync(url);
        return text.Contains("\"isValid\":true", StringComparison.Ordinal);
    }

    /// <summary>Adverts watched to their end through the advert network's stand-in, as the client's advert plays them.</summary>
    public async Task WatchAdsAsync(string userId, int count)
    {
        for (var i = 0; i < count; i++) Assert.True(await AdNetworkClient.WatchAsync(Server, userId));
    }

    /// <summary>Gives the role whole scrolls, as collecting them would.</summary>
    public void GiveScrolls(string roleId, params (int ItemId, int Pieces)[] scrolls)
    {
        using var db = new Database(Server.Host.DbPath);
        var items = new ItemStore(db);
        foreach (var (id, pieces) in scrolls) items.Insert(new ItemInstance(Secrets.NewId(), id, roleId, 1, 24, pieces));
    }

    /// <summary>The role's balance in yuan as its record reads after a fresh selection.</summary>
    public async Task<(decimal Income, decimal Cash)> BalanceAsync(GameClient client)
    {
        var role = (await client.PostAsync("/s1/role/select/", ("uid", client.RoleId!))).Ok().Ret;
        return (role.GetProperty("income").GetDecimal(), role.GetProperty("cash").GetDecimal());
    }

    // The client keeps the server's clock, as a real one does, also when a test moves that clock on.
    public GameClient NewClient() => new(Server.Http, Server.Host.BaseUrl, () => Server.Clock.NowMs);

    public static string Yuan(decimal value) => value.ToString(CultureInfo.InvariantCulture);
}
