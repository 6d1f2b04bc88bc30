namespace Game.Data.Rows;

/// <summary>A row of "broadcast".</summary>
public sealed class BroadcastRow
{
    public string? id;
    public int key;
    public int val;
    public int priority;
    public string? text;
}
