namespace Game.Net;

/// <summary>The common part of a paged list result.</summary>
public class NetPartInfo
{
    public int page;
    public int size;
    /// <summary>The number of pages, as the invitation feature reads it.</summary>
    public int total;
    public int records;
}
