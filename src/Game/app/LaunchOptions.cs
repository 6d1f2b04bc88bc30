namespace Game.App;

/// <summary>What the client was started with that game code reads, and the hooks the client reads back from the game.</summary>
public static class LaunchOptions
{
    /// <summary>Servers to use instead of the embedded local one; null means the local one.</summary>
    public static string? ServerUrl { get; set; }

    /// <summary>Started with --develop: developer conveniences are on.</summary>
    public static bool Develop { get; set; }

    /// <summary>Set by the game's navigation: the name of the page on top, or null before any is shown.</summary>
    public static Func<string?>? TopPageName { get; set; }
}
