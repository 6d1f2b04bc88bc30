namespace Game.Data.Rows;

/// <summary>An entry of a group item: key is the item id, num its count.</summary>
public sealed class ItemGroupRowSub
{
    public int key;
    public int num;
    public int val;
}
