namespace Game.App;

/// <summary>How a duration is written: a fixed clock text, or the localized pattern.</summary>
public enum TimeFormatType
{
    Digital = 0,
    Localized = 1,
}
