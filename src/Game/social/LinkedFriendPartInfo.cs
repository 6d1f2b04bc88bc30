namespace Game.Social;

/// <summary>One page of invited friends; the client reads only the page, the total and the rows.</summary>
public sealed class LinkedFriendPartInfo
{
    public int page;
    public int size;
    public int total;
    public int records;
    public List<LinkedFriendData> rows = new();
}
