namespace Game.Data.Rows;

/// <summary>A row of "share"; row "100" is the rewarded advert: limit is the adverts per day and the first item's num the energy per advert.</summary>
public sealed class ShareRow
{
    public int id;
    public string? name;
    public int limit;
    public List<SItemMode>? item;
}
