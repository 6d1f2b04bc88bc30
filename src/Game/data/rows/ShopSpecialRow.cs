/*
 * Holds data only; unlike its nullable lists, the numbers default to 0.
 */
namespace Game.Data.Rows;

/// <summary>A row of "shopSpecial".</summary>
public sealed class ShopSpecialRow
{
    public int id;
    public int key;
    public int num;
    public int val;
    public List<consumptInfo>? sub;
    public List<Dummy9>? limit;
}
