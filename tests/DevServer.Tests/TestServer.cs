/*
 * Runs a LocalServer on a folder and a manual clock, so tests can call it over HTTP and move time
 * by hand. StartAsync is the way in: it creates a folder or clock if none is passed, starts the
 * server and pairs it with a client on the same clock. DisposeAsync closes the HTTP client, then
 * the server, then the folder.
 */
using TestSupport;

namespace DevServer.Tests;

/// <summary>A <see cref="LocalServer"/> over a <see cref="ServerFolder"/> on a manual clock, with a client that talks to it.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private readonly bool _ownsFolder;
    private readonly LocalServer _server;

    private TestServer(ServerFolder folder, bool ownsFolder, LocalServer server, ManualClock clock)
    {
        Folder = folder;
        _ownsFolder = ownsFolder;
        _server = server;
        Clock = clock;
        Http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        Client = new GameClient(Http, server.BaseUrl, () => clock.NowMs);
    }

    public ServerFolder Folder { get; }

    public DevServerHost Host => _server.Host;

    public ManualClock Clock { get; }

    public HttpClient Http { get; }

    public GameClient Client { get; }

    public static async Task<TestServer> StartAsync(Action<DevServerOptions>? configure = null, ServerFolder? folder = null, ManualClock? clock = null)
    {
        var owns = folder is null;
        folder ??= new ServerFolder();
        clock ??= new ManualClock();
        var server = await Task.Run(() => new LocalServer(folder.Root, options =>
        {
            options.AssetsDir = folder.Assets;
            options.ResDir = folder.Res;
            options.DbPath = folder.DbPath;
            options.Time = clock;
            // Runs after the defaults, so a test can override any of them.
            configure?.Invoke(options);
        }));
        return new TestServer(folder, owns, server, clock);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Task.Run(_server.Dispose);
        // A folder passed in is left for its caller to dispose, so another server can start on it.
        if (_ownsFolder) Folder.Dispose();
    }
}
