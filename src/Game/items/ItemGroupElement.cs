/*
 * Draws one item of a container's contents; ItemGroupPage calls SetData from its cell callback.
 * Unlike the chooser row, it keeps no reference to the item.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.Data;

namespace Game.Items;

/// <summary>A row of a container's contents: the icon without count, the name and the short description.</summary>
public class ItemGroupElement : MonoBehaviour
{
    private Text? _titleText;
    private Text? _descText;
    private RectTransform? _itemPos;
    private ItemUnit? _itemUnit;
    private RectTransform? _selected;

    public Text TitleText => _titleText ??= this.Child<Text>("TitleImage/$TitleText");

    public Text DescText => _descText ??= this.Child<Text>("$DescText");

    public RectTransform ItemPos => _itemPos ??= this.Child<RectTransform>("$ItemPos");

    public ItemUnit ItemUnit => _itemUnit ??= this.Child<ItemUnit>("$ItemPos/$ItemUnit");

    public RectTransform Selected => _selected ??= this.Child<RectTransform>("$Selected");

    public void SetData(object? data)
    {
        // Anything but an ItemMode, null included, leaves the row as it was.
        if (data is not ItemMode item) return;
        // Set ahead of SetData, so the count is already off when the icon is given its item.
        ItemUnit.ShowNum = false;
        ItemUnit.SetData(item);
        var row = item.Data;
        TitleText.text = row.name ?? string.Empty;
        DescText.text = row.ShortDesc;
    }
}
