namespace Game.Data.Rows;

/// <summary>A row of "itemGroup": the contents of a group item, unpacked entry by entry.</summary>
public sealed class ItemGroupRow
{
    public int id;
    public List<ItemGroupRowSub>? Coll;
}
