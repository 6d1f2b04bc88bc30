namespace Game.UI;

/// <summary>One page-indicator dot: the page number from 0 and whether it is the page on show.</summary>
public sealed class PageDotModel
{
    public int PageNum;
    public bool IsCurrent;
}
