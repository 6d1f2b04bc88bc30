namespace Game.App;

/// <summary>
/// The one owner of the game's process-wide state. Every singleton, cache of launch data and wiring hook registers
/// how to put itself back when its type is first used; <see cref="ResetAll"/> runs them all, newest first, so a
/// second launch in the same process starts as the first did. A type never used has nothing to put back.
/// </summary>
internal static class GameState
{
    private static readonly object Sync = new();
    private static readonly List<Action> Resets = new();

    /// <summary>Adds a type's reset; called once from the type's static constructor.</summary>
    internal static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Sync) Resets.Add(reset);
    }

    /// <summary>
    /// Puts back everything a launch creates: singletons, managers, static tables, player state, servers, texts,
    /// wiring hooks and test seams. A type a reset touches for the first time registers during the run and is
    /// already fresh, so it is not run again.
    /// </summary>
    internal static void ResetAll()
    {
        Action[] resets;
        lock (Sync) resets = Resets.ToArray();
        for (var i = resets.Length - 1; i >= 0; i--) resets[i]();
    }
}
