/*
 * Holds data only; sub, item and limit are separate lists that may each be null.
 */
namespace Game.Data.Rows;

/// <summary>A row of "shopBasics".</summary>
public sealed class ShopBasicsRow
{
    public int id;
    public int shop;
    public int wnum;
    public int dnum;
    public List<consumptInfo>? sub;
    public List<Dummy14>? item;
    public List<Dummy15>? limit;
}
