namespace Game.Home;

/// <summary>One recipe cell of the kitchen's paged list; the page reuses these between refreshes.</summary>
public sealed class CookElementModel
{
    public int ID;
    /// <summary>Sprite path of the quality background.</summary>
    public string? BgImage;
    public string? Name;
    public string? Icon;
    public string? FinishedText;
    public string? InProgressTextKey;
    public bool IsSelected;
    /// <summary>End of the cooking task when this is the recipe cooking; the zero date otherwise.</summary>
    public DateTime EndTime;
    public int CookPeriod = 1;
    /// <summary>Whether every ingredient is at hand, as the page read it for this refresh.</summary>
    public bool Sufficient;
}
