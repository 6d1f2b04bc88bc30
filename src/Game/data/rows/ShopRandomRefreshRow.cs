/*
 * Holds data only; both the sub and limit lists may be null.
 */
namespace Game.Data.Rows;

/// <summary>A row of "shopRandomRefresh".</summary>
public sealed class ShopRandomRefreshRow
{
    public int id;
    public int type;
    public int num;
    public List<consumptInfo>? sub;
    public List<Dummy52>? limit;
}
