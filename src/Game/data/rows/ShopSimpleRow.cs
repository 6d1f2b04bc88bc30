namespace Game.Data.Rows;

/// <summary>A row of "shopSimple".</summary>
public sealed class ShopSimpleRow
{
    public int id;
    public int num;
    public List<consumptInfo>? sub;
}
