using System.Globalization;
using Engine.UI;
using Game.App;
using Game.Items;
using Game.UI;

namespace Game.Home;

/// <summary>A bag slot: its background and, when filled, the item; the item's own tap is off so the slot hears it.</summary>
public class ItemSlot : ViewNode
{
    public const string NamePrefix = "ItemSlot";

    private Image? _bgImage;
    private ItemUnit? _itemUnit;

    public Image BgImage => _bgImage ??= Find<Image>("$BgImage");

    public ItemUnit ItemUnit => _itemUnit ??= Find<ItemUnit>("ItemPos/$ItemUnit");

    public ItemSlotModel? Data => mData as ItemSlotModel;

    private T Find<T>(string path) where T : class =>
        CodeLinkerUtil.FindByPath(transform, path)!.GetComponent<T>()
        ?? throw new InvalidOperationException("[ItemSlot] " + path + " has no " + typeof(T).Name);

    public override void Refresh()
    {
        if (Data is not { } data) return;
        // The slot carries its index in its name, so a scripted press can pick one.
        gameObject.name = NamePrefix + data.SlotId.ToString(CultureInfo.InvariantCulture);
        if (ItemArt.LoadFrame(data.BgImage) is { } bg) BgImage.sprite = bg;
        ItemUnit.gameObject.SetActive(data.ItemInfo is not null);
        if (ItemUnit.GetComponent<Button>() is { } button) button.enabled = false;
        if (data.ItemInfo is not null) ItemUnit.SetData(data.ItemInfo);
    }

    /// <summary>The slot's tap, bound in the template.</summary>
    public void OnClick() => Data?.ClickCallback?.Invoke();
}
