using System.Globalization;
using System.Net;
using DevServer.AdNetwork;
using DevServer.Commands;
using DevServer.Data;
using DevServer.Hosting;
using DevServer.Http;
using DevServer.Protocol;
using DevServer.Storage;
using DevServer.Storage.Wallet;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace DevServer;

/// <summary>
/// A local platform server, game server and remote file directory in one process, listening on 127.0.0.1 only.
/// Start it in-process with <see cref="StartAsync"/>, or run the DevServer program.
/// </summary>
public sealed class DevServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly Database _db;
    private readonly CommitQueue _store;
    private readonly ReadPool _readers;
    private readonly AdNetworkEndpoint _adNetwork;
    private bool _stopped;

    private DevServerHost(WebApplication app, Database db, CommitQueue store, ReadPool readers, AdNetworkEndpoint adNetwork, string baseUrl, int serverId, string staticDataVersion,
        FaultInjector faults, string dbPath)
    {
        _app = app;
        _db = db;
        _store = store;
        _readers = readers;
        _adNetwork = adNetwork;
        BaseUrl = baseUrl;
        ServerId = serverId;
        StaticDataVersion = staticDataVersion;
        Faults = faults;
        DbPath = dbPath;
    }

    /// <summary>The bound address, such as "http://127.0.0.1:5123", without a trailing "/".</summary>
    public string BaseUrl { get; }

    /// <summary>The platform server's base address for the client's entrance; "{0}" takes the login branch.</summary>
    public string PlatformUrl => BaseUrl + CommandRoute.PlatformPrefix + "/{0}";

    /// <summary>The game server's address as the server list names it ("remote"); the client appends "/s" + id.</summary>
    public string GameServerRemote => BaseUrl;

    /// <summary>The game server's base address as the client forms it: <see cref="GameServerRemote"/> + "/s" + id.</summary>
    public string GameServerUrl => BaseUrl + "/s" + ServerId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The remote file directory for the client's entrance.</summary>
    public string RemoteResUrl => BaseUrl + RemoteFileEndpoint.Prefix.TrimEnd('/');

    /// <summary>
    /// The entrance of the advert network's stand-in, which runs beside the servers in this process and alone calls
    /// the game server's reward callback; the client's advert asks it for a transaction per video.
    /// </summary>
    public string AdNetworkUrl => BaseUrl + AdNetworkEndpoint.Prefix.TrimEnd('/');

    public int ServerId { get; }

    /// <summary>The version of the static-data bundle this server serves.</summary>
    public string StaticDataVersion { get; }

    /// <summary>Delays, drops and garbles of the next replies, for tests.</summary>
    public FaultInjector Faults { get; }

    public string DbPath { get; }

    /// <summary>Opens (or creates) the store, builds the static-data bundle and starts listening.</summary>
    /// <exception cref="InvalidOperationException">when the protocol settings are missing or invalid, or a table breaks the bundle.</exception>
    public static async Task<DevServerHost> StartAsync(DevServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = options.Log is null ? (_ => { }) : LogText.Guard(options.Log);
        var assets = AssetsLocator.Locate(options.AssetsDir);
        var settings = ProtocolSettings.Load(assets);
        var tables = StaticTables.LoadFolder(Path.Combine(assets, "StaticData"));
        var bundle = StaticDataBundle.Build(tables.Texts, options.StaticDataVersion);
        var dataDir = options.DataDir ?? Path.Combine(Directory.GetCurrentDirectory(), "devserver-data");
        var dbPath = Path.GetFullPath(options.DbPath ?? Path.Combine(dataDir, "devserver.db"));
        var resDir = options.ResDir ?? Path.Combine(AppContext.BaseDirectory, "res");

        var adKey = AdNetworkKey.LoadOrCreate(options.AdNetworkKeyPath ?? Path.Combine(Path.GetDirectoryName(dbPath)!, AdNetworkKey.FileName));

        var db = new Database(dbPath, log);
        CommitQueue? store = null;
        ReadPool? readers = null;
        AdNetworkEndpoint? adNetwork = null;
        try
        {
            var services = new ServerServices(db, tables, options.Time, options.ServerId, options.Random, log);
            store = new CommitQueue(db);
            readers = new ReadPool(dbPath, tables, options.Time, options.ServerId);
            var dispatcher = new CommandDispatcher(services, CommandTable.Discover(), new RequestSigner(settings.SignSecret), store, options.MaxFields, log, readers);
            var cipher = options.CipherReplies ? new PayloadCipher(settings.CipherKey, settings.CipherIv) : null;
            var faults = new FaultInjector();
            var commands = new CommandEndpoint(dispatcher, faults, cipher, services.Clock, options.MaxBodyBytes, log);
            var files = new RemoteFileEndpoint(resDir, bundle, options.ClientVersion);
            var adverts = new AdRewardEndpoint(dispatcher, services, adKey, log);
            var callback = new RewardCallback(adKey);
            adNetwork = new AdNetworkEndpoint(new AdTransactions(options.Time), callback, log);
            var weChat = new DevWeChatEndpoint(services.WeChatDev, services.Clock, log);
            ExchangeCodeSeeds.Load(Path.Combine(AppContext.BaseDirectory, ExchangeCodeSeeds.FileName), services.Wallet.Codes, services.Db, log);

            var app = Build(options, commands, files, adverts, adNetwork, weChat, log);
            await app.StartAsync(cancellationToken);
            var baseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
            services.BaseUrl = baseUrl;
            callback.Url = baseUrl + adverts.Path;
            log($"[DevServer] tables: {tables.Texts.Count}, static data version {bundle.Version}, store {dbPath}");
            return new DevServerHost(app, db, store, readers, adNetwork, baseUrl, options.ServerId, bundle.Version, faults, dbPath);
        }
        catch
        {
            adNetwork?.Dispose();
            store?.Dispose();
            readers?.Dispose();
            db.Dispose();
            throw;
        }
    }

    private static WebApplication Build(DevServerOptions options, CommandEndpoint commands, RemoteFileEndpoint files, AdRewardEndpoint adverts,
        AdNetworkEndpoint adNetwork, DevWeChatEndpoint weChat, Action<string> log)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MinRequestBodyDataRate = options.MinBodyRate;
        });

        var app = builder.Build();
        app.Run(async http =>
        {
            try
            {
                var path = http.Request.Path.Value ?? string.Empty;
                if (path.StartsWith(RemoteFileEndpoint.Prefix, StringComparison.Ordinal)
                    && (HttpMethods.IsGet(http.Request.Method) || HttpMethods.IsHead(http.Request.Method)))
                    await files.HandleAsync(http);
                else if (path == adverts.Path && HttpMethods.IsGet(http.Request.Method))
                    await adverts.HandleAsync(http);
                else if (path.StartsWith(AdNetworkEndpoint.Prefix, StringComparison.Ordinal) && HttpMethods.IsGet(http.Request.Method))
                    await adNetwork.HandleAsync(http);
                else if (path == DevWeChatEndpoint.Path && HttpMethods.IsGet(http.Request.Method))
                    await weChat.HandleAsync(http);
                else if (HttpMethods.IsPost(http.Request.Method))
                    await commands.HandleAsync(http);
                else if (commands.IsCommandPath(path))
                    await commands.RefuseMethodAsync(http);
                else
                    http.Response.StatusCode = StatusCodes.Status404NotFound;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log($"[DevServer] {http.Request.Path} failed: {e.GetType().Name}: {e.Message}");
                if (!http.Response.HasStarted) http.Response.StatusCode = StatusCodes.Status500InternalServerError;
            }
        });
        return app;
    }

    /// <summary>Runs <paramref name="work"/> on the store's thread in turn with the commands, as a test holds that thread.</summary>
    internal Task<T> RunOnStoreAsync<T>(Func<T> work) => _store.RunAsync(work);

    /// <summary>Stops listening and closes the store; the store keeps everything for the next start.</summary>
    public async Task StopAsync()
    {
        if (_stopped) return;
        _stopped = true;
        Faults.CancelDelays();
        await _app.StopAsync();
        _adNetwork.Dispose();
        _store.Dispose();
        _readers.Dispose();
        _db.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
    }
}
