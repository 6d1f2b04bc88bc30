namespace Game.Data.Rows;

/// <summary>A row of "shareGift".</summary>
public sealed class ShareGiftRow
{
    public int id;
    public List<Dummy1>? item;
}
