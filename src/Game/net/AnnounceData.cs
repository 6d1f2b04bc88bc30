namespace Game.Net;

/// <summary>One entry of the platform's configuration list at login.</summary>
public sealed class AnnounceData
{
    public string? _id;
    public int cid;
    public string? sdk;
    public List<int> sid = new();
    public int sort;
    public string? name;
    public int TType;
    public int status;
    public string? hot;
    public string? img;
    public string? content;
}
