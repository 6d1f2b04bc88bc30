namespace Game.Data.Rows;

/// <summary>A row of "Announce": an image announcement, shown when valid is above 0.</summary>
public sealed class AnnounceRow
{
    public string? id;
    public int valid;
    public string? name;
    public string? url;
}
