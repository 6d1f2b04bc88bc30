/*
 * Draws one chooser row from an ItemElementModel and keeps that model, so that ItemListPage can
 * read it back through Data when the row is tapped. ItemListPage calls SetData from its cell
 * callback.
 */
using Engine;
using Engine.UI;
using Game.App;

namespace Game.Items;

/// <summary>A row of the item chooser: the item's icon, name, short description and the selection mark.</summary>
public class ItemElement : MonoBehaviour
{
    private Text? _titleText;
    private Text? _descText;
    private RectTransform? _itemPos;
    private ItemUnit? _itemUnit;
    private RectTransform? _selected;
    public object? mData;

    public ItemElementModel? Data => mData as ItemElementModel;

    public Text TitleText => _titleText ??= this.Child<Text>("TitleImage/$TitleText");

    public Text DescText => _descText ??= this.Child<Text>("$DescText");

    public RectTransform ItemPos => _itemPos ??= this.Child<RectTransform>("$ItemPos");

    public ItemUnit ItemUnit => _itemUnit ??= this.Child<ItemUnit>("$ItemPos/$ItemUnit");

    public RectTransform Selected => _selected ??= this.Child<RectTransform>("$Selected");

    public void SetData(object? data)
    {
        // Data of another type becomes null, and the lines below then blank the texts and switch
        // off the mark, so a reused row keeps nothing of its former item.
        mData = data as ItemElementModel;
        var model = Data;
        TitleText.text = model?.Title ?? string.Empty;
        DescText.text = model?.Desc ?? string.Empty;
        ItemUnit.SetData(model?.ItemModel);
        Selected.gameObject.SetActive(model?.IsSelected == true);
    }
}
