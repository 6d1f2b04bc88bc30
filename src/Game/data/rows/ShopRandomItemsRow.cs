/*
 * Holds data only; max is a list of plain integers, and all four lists may be null.
 */
namespace Game.Data.Rows;

/// <summary>A row of "shopRandomItems".</summary>
public sealed class ShopRandomItemsRow
{
    public int id;
    public int type;
    public int bag;
    public int val;
    public List<int>? max;
    public List<Dummy24>? item;
    public List<consumptInfo>? sub;
    public List<Dummy25>? limit;
}
