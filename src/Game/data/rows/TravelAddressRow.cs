/*
 * Holds data only; the travelTime and items lists may be null.
 */
namespace Game.Data.Rows;

/// <summary>A row of "travelAddress".</summary>
public sealed class TravelAddressRow
{
    public int id;
    public List<Dummy211>? travelTime;
    public List<int>? items;
    public int guestNum;
    public int guestId;
}
