/*
 * Shows a larger reward in a virtual grid that asks OnElementSyc to fill each cell. ItemHelper
 * opens it for four or more items, and calls OnNavigatedTo directly when the page is already on
 * top, so that method must be able to replace the list of an open page.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.Items;

/// <summary>The reward pop-up for more than three gained items, in a recycling grid of item wraps.</summary>
public class GetItemsPage : Page
{
    private Image? _bgImage;
    private Button? _button;
    private VirtualGridScrollView? _listScrollView;
    private List<ItemMode>? _items;

    public Image BgImage => _bgImage ??= this.Child<Image>("$BgImage");

    public Button Button => _button ??= this.Child<Button>("$BgImage/$Button");

    public VirtualGridScrollView ListScrollView => _listScrollView ??= this.Child<VirtualGridScrollView>("$BgImage/$ListScrollView");

    public IReadOnlyList<ItemMode>? Items => _items;

    /// <summary>
    /// Set before any navigation, as ChangeData relies on this callback to fill the cells.
    /// </summary>
    public override void OnCreate() => ListScrollView.onSetControl = OnElementSyc;

    public override void OnPush() => AudioManager.Stuff.PlaySe("ui_get_item", 1f, Parameter.FrameOnce);

    public override void OnNavigatedTo(object? param)
    {
        // Null keeps the list from the last opening; a new list replaces it and is not appended.
        if (param is not null) _items = param as List<ItemMode>;
        ListScrollView.ChangeData(_items, VirtaulGridScrollViewOption.None);
    }

    public void OnElementSyc(RectTransform trans, object? data)
    {
        Debug.Log("OnElementSyc");
        var wrap = trans.GetComponent<ItemWrap>()
            ?? throw new InvalidOperationException("[GetItemsPage] the cell template has no ItemWrap");
        wrap.SetData(data);
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
