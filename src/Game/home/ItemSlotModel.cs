using Game.Data;
using Game.Items;

namespace Game.Home;

/// <summary>One bag slot: its index (column + 3 × row), its background, the item in it or none, and the tap's action.</summary>
public sealed class ItemSlotModel
{
    public int SlotId;
    public string? BgImage;
    public ItemMode? ItemInfo;
    public Action? ClickCallback;
}
