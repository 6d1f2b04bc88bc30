namespace Engine;

/// <summary>
/// What could be read of a preferences file: every entry that read whole, and whether the file was intact.
/// A file that is not intact lost something (a cut-off end, an entry of the wrong shape, no object at all).
/// </summary>
internal sealed class PrefsReadResult
{
    public Dictionary<string, (PrefKind Kind, string Value)> Entries { get; } = new(StringComparer.Ordinal);

    public bool Intact { get; set; } = true;

    /// <summary>Why the file is not intact, for the log; empty when it is.</summary>
    public List<string> Problems { get; } = new();

    public void Damaged(string problem)
    {
        Intact = false;
        Problems.Add(problem);
    }
}
