namespace Game.UI;

/// <summary>What one data-driven tab shows; the page marks the selected one itself.</summary>
public sealed class TabNodeInfo
{
    /// <summary>The tab's key.</summary>
    public int ID;
    public bool IsSelected;
    /// <summary>The text, or null for none.</summary>
    public string? Label;
    /// <summary>A sprite path; empty keeps the picture already shown.</summary>
    public string Image = "";
}
