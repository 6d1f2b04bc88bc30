namespace DevServer.Tests;

/// <summary>A server on a free loopback port over a <see cref="ServerFolder"/>, with a client that talks to it.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private readonly bool _ownsFolder;

    private TestServer(ServerFolder folder, bool ownsFolder, DevServerHost host, ManualClock clock)
    {
        Folder = folder;
        _ownsFolder = ownsFolder;
        Host = host;
        Clock = clock;
        Http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        Client = new GameClient(Http, host.BaseUrl, () => clock.NowMs);
    }

    public ServerFolder Folder { get; }

    public DevServerHost Host { get; }

    public ManualClock Clock { get; }

    public HttpClient Http { get; }

    public GameClient Client { get; }

    public static async Task<TestServer> StartAsync(Action<DevServerOptions>? configure = null, ServerFolder? folder = null, ManualClock? clock = null)
    {
        var owns = folder is null;
        folder ??= new ServerFolder();
        clock ??= new ManualClock();
        var options = new DevServerOptions
        {
            AssetsDir = folder.Assets,
            ResDir = folder.Res,
            DbPath = folder.DbPath,
            Time = clock,
        };
        configure?.Invoke(options);
        return new TestServer(folder, owns, await DevServerHost.StartAsync(options), clock);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        if (_ownsFolder) Folder.Dispose();
    }
}
