namespace Game.Data.Rows;

/// <summary>A row of "active".</summary>
public sealed class ActiveRow
{
    public string? id;
    public int cid;
    public int sort;
    public string? name;
    public int TType;
    public int status;
    public string? desc;
    public string? skin;
    public string? icon;
    public string? STime;
    public string? ETime;
}
