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
    /// <summary>The super mail's attachments, in the mail's item-triple text.</summary>
    public string? item;
    public string? content;
    /// <summary>Start and end, milliseconds since 1970 (server time).</summary>
    public long STime;
    public long ETime;
}
