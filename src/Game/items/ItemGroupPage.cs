/*
 * Lists what a container or a list of items holds. OnNavigatedTo turns its parameter into a flat
 * list through ItemHelper, sets the heading, and then shows either the list or the empty picture.
 * The list view fills its rows through OnElementSyc.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.Items;

/// <summary>The contents of a pack, gift or group, or of any list of items, in a recycling list of rows.</summary>
public class ItemGroupPage : Page
{
    private Text? _titleText;
    private VirtualGridScrollView? _listScrollView;
    private Image? _empty;
    private ButtonUnit? _gameButton;
    private ItemUnit? _itemUnit;

    public Text TitleText => _titleText ??= this.Child<Text>("Offset/Title/$TitleText");

    public VirtualGridScrollView ListScrollView => _listScrollView ??= this.Child<VirtualGridScrollView>("Offset/$ListScrollView");

    public Image Empty => _empty ??= this.Child<Image>("Offset/$Empty");

    public ButtonUnit GameButton => _gameButton ??= this.Child<ButtonUnit>("Offset/$GameButton");

    public ItemUnit ItemUnit => _itemUnit ??= this.Child<ItemUnit>("Offset/$ItemUnit");


    public override void OnCreate() => ListScrollView.onSetControl = OnElementSyc;

    public override void OnNavigatedTo(object? param)
    {
        // Coming back without a parameter keeps the contents already on show.
        if (param is null) return;
        List<ItemMode> contents;
        if (param is ItemMode im)
        {
            // Without forcing, a nested pack or group that has its own item data and is not marked
            // Unpack stays one row, while gifts are always opened.
            contents = ItemHelper.UnpackItem(im, false);
            // A container with its own item row heads the page with its icon and name; one without
            // has neither, so the general title is used.
            if (im.HasItemData)
            {
                ItemUnit.ShowNum = false;
                ItemUnit.SetData(im);
                ItemUnit.clickDetail = false;
                TitleText.text = im.Data.name ?? string.Empty;
            }
            else
            {
                ItemUnit.Hide();
                TitleText.text = Localization.Get("item_group_title");
            }
        }
        else
        {
            // This also removes null and id 0 entries from the caller's own list. A parameter of
            // another type arrives as null and gives an empty list.
            contents = ItemHelper.UnpackItemList(param as List<ItemMode>, false);
            ItemUnit.Hide();
            TitleText.text = Localization.Get("item_group_title");
        }
        var any = contents.Count > 0;
        Empty.gameObject.SetActive(!any);
        ListScrollView.gameObject.SetActive(any);
        // An empty result leaves the hidden list with its old data.
        if (any) ListScrollView.ChangeData(contents, VirtaulGridScrollViewOption.None);
    }

    public void OnElementSyc(RectTransform trans, object? data)
    {
        var element = trans.GetComponent<ItemGroupElement>()
            ?? throw new InvalidOperationException("[ItemGroupPage] the cell template has no ItemGroupElement");
        element.SetData(data);
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
