namespace Game.Data.Rows;

/// <summary>An entry of a pack item: key is the item id, num its count.</summary>
public sealed class ItemPacksRowSub
{
    public int key;
    public int num;
    public int val;
}
