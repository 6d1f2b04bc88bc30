/*
 * Shows the collection lists that CollectionManager builds once per run, one tab at a time, in a
 * virtual grid. OnCreate connects the tab and cell callbacks and makes sure the lists exist, and
 * each navigation then redraws the tab that is current. From there the grid calls OnElementSyc to
 * fill its cells.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.UI;

namespace Game.Items;

/// <summary>Every speciality (tab 0) and calligraphy scroll (tab 1) that exists, collected or not, as a grid of item wraps.</summary>
public class CollectionPage : Page
{
    private Image? _tiledBgImage;
    private TabGroupUnit? _tabGroupUnit;
    private VirtualGridScrollView? _listScrollView;

    public Image TiledBgImage => _tiledBgImage ??= this.Child<Image>("$TiledBgImage");

    public TabGroupUnit TabGroupUnit => _tabGroupUnit ??= this.Child<TabGroupUnit>("bg/$TabGroupUnit");

    public VirtualGridScrollView ListScrollView => _listScrollView ??= this.Child<VirtualGridScrollView>("bg/$ListScrollView");


    public override void OnCreate()
    {
        TabGroupUnit.OnSwitchTab = OnSwitchTab;
        // Must run before the first OnSwitchTab, which reads the lists this fills; later calls
        // return at once.
        CollectionManager.Instance.Init();
        ListScrollView.onSetControl = OnElementSyc;
    }

    public override void OnNavigatedTo(object? param) => OnSwitchTab(TabGroupUnit.curTabIndex);

    public void OnSwitchTab(int index)
    {
        var collection = CollectionManager.Instance;
        // An index other than 0 or 1 leaves the grid with the data it had.
        if (index == 0) ListScrollView.ChangeData(collection.specialityList, VirtaulGridScrollViewOption.None);
        else if (index == 1) ListScrollView.ChangeData(collection.calligraphList, VirtaulGridScrollViewOption.None);
    }

    public void OnElementSyc(RectTransform trans, object? data)
    {
        Debug.Log("OnElementSyc");
        var wrap = trans.GetComponent<ItemWrap>()
            ?? throw new InvalidOperationException("[CollectionPage] the cell template has no ItemWrap");
        wrap.SetData(data);
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
