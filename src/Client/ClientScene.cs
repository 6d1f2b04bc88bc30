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

    private static EmbeddedServer? _embedded;
    private static GameObject? _root;

    /// <summary>Starts the game: the servers first, then the root object whose start runs the launch.</summary>
    /// <exception cref="ClientStartException">The embedded server could not start.</exception>
    public static GameObject Load()
    {
        // The advert network's stand-in runs only beside the embedded server; other servers bring their own network or none.
        var (baseUrl, adNetwork) = LaunchOptions.ServerUrl is { } url ? (url, null) : EmbeddedServerUrls();
        GameManifestManager.OverridePlatform(baseUrl.TrimEnd('/'), adNetwork);
        LaunchOptions.TopPageName = static () => UIEngine.Exists ? UIEngine.Stuff.Top?.name : null;
        var root = new GameObject("GameRoot");
        root.AddComponent<GameRoot>();
        _root = root;
        return root;
    }

    /// <summary>Starts the embedded server now, unless <c>--server</c> names other servers; <see cref="Load"/> waits for it.</summary>
    public static void StartServer(EngineSettings settings)
    {
        if (LaunchOptions.ServerUrl is null && _embedded is null) _embedded = EmbeddedServer.Start(settings);
    }

    private static (string BaseUrl, string? AdNetwork) EmbeddedServerUrls()
    {
        var server = (_embedded ?? throw new InvalidOperationException("The embedded server was not started before the scene.")).WaitForServer();
        Debug.Log("[Client] local server at " + server.BaseUrl);
        return (server.BaseUrl, server.AdNetworkUrl);
    }

    /// <summary>Stops the embedded server, if this process started one.</summary>
    public static void Shutdown()
    {
        var server = _embedded;
        _embedded = null;
        server?.Stop();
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
