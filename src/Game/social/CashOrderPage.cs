/*
 * Shows the withdrawal orders held by InviteManager. OnPreper returns the fetch as its task,
 * OnNavigatedTo then reads order_list, and the scroll view calls OnElementSyc to pass an order to
 * its cell's CashOrderElement.
 */
using Game.App;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Social;

/// <summary>The player's withdrawal orders as the server keeps them, fetched before each showing.</summary>
public class CashOrderPage : Page
{
    private Text? _titleText;
    private VirtualGridScrollView? _listScrollView;
    private Text? _tipText;
    private Image? _empty;

    public Text TitleText => _titleText ??= this.Child<Text>("Root/Title/$TitleText");

    public VirtualGridScrollView ListScrollView => _listScrollView ??= this.Child<VirtualGridScrollView>("Root/$ListScrollView");

    public Text TipText => _tipText ??= this.Child<Text>("Root/$TipText");

    public Image Empty => _empty ??= this.Child<Image>("Root/$Empty");

    /// <summary>
    /// Set here so that the callback is in place before RefreshView gives the list its first data.
    /// </summary>
    public override void OnCreate() => ListScrollView.onSetControl = OnElementSyc;

    public override Task OnPreper() => InviteManager.Stuff.RequestCashOrder();

    public override void OnNavigatedTo(object? param) => RefreshView();

    public void RefreshView()
    {
        var orders = InviteManager.Stuff.order_list;
        // Null and an empty list count alike: the list is hidden and the empty picture shown.
        var any = orders is { Count: > 0 };
        ListScrollView.gameObject.SetActive(any);
        Empty.gameObject.SetActive(!any);
        // The view gets a copy, so orders later added to or removed from order_list do not reach
        // it.
        if (any) ListScrollView.ChangeData(new List<CashOrderItem>(orders!), VirtaulGridScrollViewOption.None);
    }

    public void OnElementSyc(RectTransform cell, object? data) =>
        (cell.GetComponent<CashOrderElement>() ?? throw new InvalidOperationException("[CashOrderPage] the cell template has no CashOrderElement")).SetData(data);

    public void OnClose() => UIEngine.Stuff.Back();
}
