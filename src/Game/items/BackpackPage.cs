/*
 * Shows the player's items one tab at a time. Enabling the page has BackpackManager rebuild its
 * lists, and OnSwitchTab then picks one for the grid, whether called by a tab or by OnNavigatedTo.
 * OnElementSyc binds each cell.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.Items;

/// <summary>What the player holds, in five tabs by item type, as a grid of item wraps; rebuilt whenever it shows.</summary>
public class BackpackPage : Page
{
    private Image? _tiledBgImage;
    private Image? _empty;
    private VirtualGridScrollView? _listScrollView;
    private TabGroupUnit? _tabGroupUnit;

    public Image TiledBgImage => _tiledBgImage ??= this.Child<Image>("$TiledBgImage");

    public Image Empty => _empty ??= this.Child<Image>("bg/$Empty");

    public VirtualGridScrollView ListScrollView => _listScrollView ??= this.Child<VirtualGridScrollView>("bg/$ListScrollView");

    public TabGroupUnit TabGroupUnit => _tabGroupUnit ??= this.Child<TabGroupUnit>("bg/$TabGroupUnit");


    public override void OnCreate()
    {
        TabGroupUnit.OnSwitchTab = OnSwitchTab;
        ListScrollView.onSetControl = OnElementSyc;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Refills the manager's lists, which OnSwitchTab only reads; without it the tabs would
        // show old counts.
        BackpackManager.Instance.Init();
    }

    public override void OnPush() => AudioManager.Stuff.PlaySe("ui_open_pack", 1f, Parameter.FrameOnce);

    public override void OnNavigatedTo(object? param)
    {
        // Redraws the tab that was last current, so coming back does not jump to the first one.
        OnSwitchTab(TabGroupUnit.curTabIndex);
        RedNoticeCenter.Instance.RefreshNotice(RedNoticeCenter.NOTICE_SPECIALTY, BackpackManager.Instance.GetNotificationState(ITEM_TYPE.SPECIALTY), "");
    }

    public void OnSwitchTab(int index)
    {
        var list = BackpackManager.Instance.ListOfTab(index);
        // False for an empty list and also for null, which ListOfTab returns for an index outside
        // 0 to 4.
        var any = list is { Count: > 0 };
        Empty.gameObject.SetActive(!any);
        ListScrollView.gameObject.SetActive(any);
        // An empty tab skips this, so the hidden grid keeps its earlier data until a tab with
        // items replaces it.
        if (any) ListScrollView.ChangeData(list, VirtaulGridScrollViewOption.None);
    }

    public void OnElementSyc(RectTransform trans, object? data)
    {
        Debug.Log("OnElementSyc");
        var wrap = trans.GetComponent<ItemWrap>()
            ?? throw new InvalidOperationException("[BackpackPage] the cell template has no ItemWrap");
        wrap.SetData(data);
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
