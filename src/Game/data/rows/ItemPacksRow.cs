namespace Game.Data.Rows;

/// <summary>A row of "itemPacks": the contents of a pack item.</summary>
public sealed class ItemPacksRow
{
    public int id;
    public List<ItemPacksRowSub>? Coll;
}
