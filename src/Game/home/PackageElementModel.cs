namespace Game.Home;

/// <summary>One column of the bag: the item type it takes, its title and the slots shown of it.</summary>
public sealed class PackageElementModel
{
    public int PackageId;
    /// <summary>The item type (id / 1000) the column takes.</summary>
    public int PackageType;
    public string? Title;
    public List<ItemSlotModel> SlotInfoList = new();
}
