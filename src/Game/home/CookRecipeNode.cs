using System.Globalization;
using Engine;
using Engine.UI;
using Game.App;
using Game.Items;
using Game.UI;

namespace Game.Home;

/// <summary>One ingredient of the kitchen's detail panel: the item with what the player holds of what is needed.</summary>
public class CookRecipeNode : ViewNode
{
    private ItemUnit? _itemUnit;
    private CanvasGroup? _group;
    private Text? _heldText;

    public ItemUnit ItemUnit => _itemUnit ??= this.Child<ItemUnit>("$ItemUnit");

    /// <summary>"held/needed" under the item, so the player sees what is missing without counting the bag.</summary>
    public Text HeldText => _heldText ??= this.Child<Text>("$HeldText");

    public CookRecipeModel? Data => mData as CookRecipeModel;

    public override void Refresh()
    {
        var data = Data;
        if (data?.ItemoModel is not { } item) return;
        ItemUnit.SetData(item);
        // Only the picture fades for an ingredient the player is short of; the count says by how much and must stay readable.
        _group ??= ItemUnit.GetComponent<CanvasGroup>() ?? ItemUnit.gameObject.AddComponent<CanvasGroup>();
        _group.alpha = data.Transparency;
        if (CodeLinkerUtil.FindByPath(ItemUnit.transform, "$NumBg") is { } numBg && numBg.GetComponent<Image>() is { } image)
            image.color = data.NumBgColor;
        HeldText.text = data.Held.ToString(CultureInfo.InvariantCulture) + "/" + item.num.ToString(CultureInfo.InvariantCulture);
        HeldText.color = data.Held < item.num ? ShortInk : EnoughInk;
    }

    // Both read at 4.5:1 on the panel's cream.
    private static readonly Color ShortInk = new(0.72f, 0.08f, 0.06f, 1f);
    private static readonly Color EnoughInk = new(0.2f, 0.33f, 0.1f, 1f);
}
