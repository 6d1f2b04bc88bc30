using Game.Data;

namespace Game.Items;

/// <summary>A row of the item chooser.</summary>
public sealed class ItemElementModel
{
    public ItemMode? ItemModel;
    public bool IsSelected;
    public string? Title;
    public string? Desc;
}
