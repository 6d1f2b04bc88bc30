namespace Game.Social;

/// <summary>One activity's state for this player; the entry "0" of <see cref="val"/> holds a super mail's state.</summary>
public sealed class ActivityState
{
    public string? id;
    public Dictionary<string, int> val = new();
}
