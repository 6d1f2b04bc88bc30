namespace Game.Data.Rows;

/// <summary>A row of "itemGift": the contents of a gift item.</summary>
public sealed class ItemGiftRow
{
    public int id;
    public List<ItemMode>? item;
}
