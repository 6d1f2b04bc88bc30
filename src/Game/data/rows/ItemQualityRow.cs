namespace Game.Data.Rows;

/// <summary>A row of "itemQuality": the display name and colour of an item quality.</summary>
public sealed class ItemQualityRow
{
    public int id;
    public string? name;
    public string? color;
}
