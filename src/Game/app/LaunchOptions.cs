namespace Game.App;

/// <summary>What the client was started with that game code reads, and the hooks the client reads back from the game.</summary>
public static class LaunchOptions
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public string? ServerUrl;
        public bool Develop;
        public Func<string?>? TopPageName;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>Servers to use instead of the embedded local one; null means the local one.</summary>
    public static string? ServerUrl { get => Held.ServerUrl; set => Held.ServerUrl = value; }

    /// <summary>Started with --develop: developer conveniences are on.</summary>
    public static bool Develop { get => Held.Develop; set => Held.Develop = value; }

    /// <summary>Set by the game's navigation: the name of the page on top, or null before any is shown.</summary>
    public static Func<string?>? TopPageName { get => Held.TopPageName; set => Held.TopPageName = value; }
}
