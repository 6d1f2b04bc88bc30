/*
 * Hands the data to the inner ItemUnit, which draws the icon asynchronously, then sets the
 * new-item tag, the glow and the name within the same call. The switches showName and
 * showQualityEff are read in SetData, so changing them shows at its next call.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;

namespace Game.Items;

/// <summary>An item icon with its name, a glow for high quality and the new-item tag of first-met items.</summary>
public class ItemWrap : MonoBehaviour
{
    private RectTransform? _root;
    private Image? _qualityLight;
    private ItemUnit? _itemUnit;
    private Text? _itemName;
    private Image? _itemStateTag;
    public bool showName = true;
    public bool showQualityEff;

    public RectTransform Root => _root ??= this.Child<RectTransform>("$Root");

    public Image QualityLight => _qualityLight ??= this.Child<Image>("$Root/$QualityLight");

    public ItemUnit ItemUnit => _itemUnit ??= this.Child<ItemUnit>("$Root/$ItemUnit");

    public Text ItemName => _itemName ??= this.Child<Text>("$Root/$ItemName");

    public Image ItemStateTag => _itemStateTag ??= this.Child<Image>("$Root/$ItemStateTag");

    public void SetData(object? data)
    {
        ItemUnit.SetData(data as ItemMode);
        // Read back from the unit, which keeps its last item when given null or another type, so
        // the method stops here only if no item was ever set.
        var item = ItemUnit.ItemData;
        if (item is null) return;
        ItemStateTag.enabled = ItemHelper.isFirstMet(item.id);
        var row = item.Data;
        QualityLight.gameObject.SetActive(showQualityEff && row.qlv > 2);
        if (!showName)
        {
            ItemName.enabled = false;
            return;
        }
        ItemName.enabled = true;
        var type = row.id / 1000;
        // A calligraph shows its name from the first piece, a specialty only once IsCollected is
        // true; without selfItem the row's name is used.
        if (item.selfItem && type == (int)ITEM_TYPE.CALLIGRAPH && item.CollectedPiece == 0) ItemName.text = Localization.Get("unknow_calligraph");
        else if (item.selfItem && type == (int)ITEM_TYPE.SPECIALTY && !item.IsCollected) ItemName.text = Localization.Get("unknow_treasure");
        else ItemName.text = row.name ?? string.Empty;
    }

    public void Show()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }

    public void Hide()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }
}
