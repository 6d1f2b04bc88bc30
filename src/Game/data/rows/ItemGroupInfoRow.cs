namespace Game.Data.Rows;

/// <summary>A row of "itemGroupInfo".</summary>
public sealed class ItemGroupInfoRow
{
    public int id;
    public int isOpen;
    public int num;
}
