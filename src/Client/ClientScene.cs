using Engine;

namespace Client;

/// <summary>
/// Sets up what the client shows. For now that is the demonstration page; the game's launch object replaces
/// it here when it lands.
/// </summary>
public static class ClientScene
{
    public const string DemoTemplate = "Demo/DemoScene";

    /// <summary>Builds the scene into the current host and returns its root.</summary>
    /// <exception cref="ClientStartException">The scene's assets are missing or broken.</exception>
    public static GameObject Load()
    {
        var template = Resources.Load<GameObject>(DemoTemplate)
            ?? throw new ClientStartException($"missing assets: no template \"{DemoTemplate}\" under {Assets.Root} (set HOMEGAME_ASSETS to the assets folder)");
        var root = EngineObject.Instantiate(template);
        root.name = template.name;
        _root = root;
        // Until the game's navigation reports pages, the demonstration page counts as the top page.
        LaunchOptions.TopPageName ??= DemoTopPage;
        return root;
    }

    private static GameObject? _root;

    private static string? DemoTopPage() => EngineObject.IsAlive(_root) ? _root!.name : null;
}
