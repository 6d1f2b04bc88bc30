namespace Game.Data.Rows;

/// <summary>A row of "shopRandomType".</summary>
public sealed class ShopRandomTypeRow
{
    public int id;
    public string? name;
    public int expire;
    public int refresh;
}
