using DevServer;
using Engine;
using Game.App;
using Game.Launch;
using Game.UI;

namespace Client;

/// <summary>
/// Sets up what the client shows: the game's root object, talking to the servers named by <c>--server</c> or
/// to the local development server started in this process. The demonstration page stays available for the
/// window backend's own checks.
/// </summary>
public static class ClientScene
{
    public const string DemoTemplate = "Demo/DemoScene";

    private static DevServerHost? _embedded;
    private static GameObject? _root;

    /// <summary>Starts the game: the servers first, then the root object whose start runs the launch.</summary>
    /// <exception cref="ClientStartException">The embedded server could not start.</exception>
    public static GameObject Load()
    {
        // The advert network's stand-in runs only beside the embedded server; other servers bring their own network or none.
        var baseUrl = LaunchOptions.ServerUrl ?? StartEmbeddedServer();
        GameManifestManager.OverridePlatform(baseUrl.TrimEnd('/'), _embedded?.AdNetworkUrl);
        LaunchOptions.TopPageName = static () => UIEngine.Exists ? UIEngine.Stuff.Top?.name : null;
        var root = new GameObject("GameRoot");
        root.AddComponent<GameRoot>();
        _root = root;
        return root;
    }

    private static string StartEmbeddedServer()
    {
        var dataDir = Path.Combine(EngineHost.CurrentSettings.DataDirectory, "server");
        // Read here: the server starts on another thread, where this host is not current.
        var assetsDir = Assets.Root;
        try
        {
            // Started off the main thread: the engine's context must not be asked to run the server's own awaits.
            _embedded = Task.Run(() => DevServerHost.StartAsync(new DevServerOptions
            {
                Port = 0,
                DataDir = dataDir,
                AssetsDir = assetsDir,
                Log = _ => { },
            })).GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or InvalidDataException or System.Net.Sockets.SocketException)
        {
            throw new ClientStartException("the local server could not start: " + ex.Message, ex);
        }
        Debug.Log("[Client] local server at " + _embedded.BaseUrl);
        return _embedded.BaseUrl;
    }

    /// <summary>Stops the embedded server, if this process started one.</summary>
    public static void Shutdown()
    {
        var server = _embedded;
        _embedded = null;
        if (server is null) return;
        try { Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult(); }
        catch (Exception ex) { Console.Error.WriteLine("[Client] stopping the local server failed: " + ex.Message); }
    }

    /// <summary>Builds the demonstration page into the current host and returns its root.</summary>
    /// <exception cref="ClientStartException">The scene's assets are missing or broken.</exception>
    public static GameObject LoadDemo()
    {
        var template = Resources.Load<GameObject>(DemoTemplate)
            ?? throw new ClientStartException($"missing assets: no template \"{DemoTemplate}\" under {Assets.Root} (set {ClientEnvironment.AssetsVariable} to the assets folder)");
        var root = EngineObject.Instantiate(template);
        root.name = template.name;
        _root = root;
        LaunchOptions.TopPageName = DemoTopPage;
        return root;
    }

    private static string? DemoTopPage() => EngineObject.IsAlive(_root) ? _root!.name : null;
}
