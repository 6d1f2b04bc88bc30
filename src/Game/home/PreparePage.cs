using System.Globalization;
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Net;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The packing page: the bag's three columns, with a tab for the travel bag (row 0) and one for the reserve (rows
/// 1 and 2). A tapped slot opens the chooser with the items that fit its column; the choice goes to the server as
/// one bag change and the page redraws from the record the reply has updated. During a trip it shows the reserve.
/// </summary>
public class PreparePage : Page
{
    public const int HandyType = 21;
    public const int TailsmanType = 23;
    public const string SlotSound = "ui_prepare_slot";
    public const string TabImageFolder = "Art/ArtFont/";
    public const string TabNamePrefix = "PackTab";

    private ViewList? _packageList;
    private ViewList? _typeTabs;
    private RectTransform? _hint;
    private Button? _confirmButton;
    private readonly List<TabNodeInfo> mTabModelList = new()
    {
        new TabNodeInfo { ID = (int)PackageType.Current, Image = TabImageFolder + "xinglibao", IsSelected = true },
        new TabNodeInfo { ID = (int)PackageType.Backup, Image = TabImageFolder + "chubeibao" },
    };
    private readonly List<PackageElementModel> mPackageModelList = new();
    private PackageType mTabType = PackageType.Current;
    public int mSelectedSlot;
    public int mSelectedItemId;
    private readonly List<ItemElementModel> mListModelList = new();

    public ViewList PackageList => _packageList ??= Find<ViewList>("$PackageList");

    public ViewList TypeTabs => _typeTabs ??= Find<ViewList>("$TypeTabs");

    public RectTransform Hint => _hint ??= Find<RectTransform>("HintLayout/$Hint");

    public Button ConfirmButton => _confirmButton ??= Find<Button>("HintLayout/$ConfirmButton");

    public IReadOnlyList<PackageElementModel> Columns => mPackageModelList;

    private T Find<T>(string path) where T : class =>
        CodeLinkerUtil.FindByPath(transform, path)!.GetComponent<T>()
        ?? throw new InvalidOperationException("[PreparePage] " + path + " has no " + typeof(T).Name);

    public override void OnCreate() => BuildColumns();

    private void BuildColumns()
    {
        if (mPackageModelList.Count > 0) return;
        var handy = Localization.Get("HANDY");
        mPackageModelList.Add(new PackageElementModel { PackageId = 0, PackageType = HandyType, Title = handy });
        mPackageModelList.Add(new PackageElementModel { PackageId = 1, PackageType = HandyType, Title = handy });
        mPackageModelList.Add(new PackageElementModel { PackageId = 2, PackageType = TailsmanType, Title = Localization.Get("TAILSMAN") });
    }

    public PackageType TabType
    {
        get => mTabType;
        set
        {
            if (CheckInTrvalCondition(value)) mTabType = value;
            else PopViewManager.Stuff.ShowBasePopView(Localization.Get("InTravalMsg"), 2f);
        }
    }

    /// <summary>The travel bag cannot be shown while it is away: that moves the page to the reserve and says no.</summary>
    public bool CheckInTrvalCondition(PackageType val)
    {
        if (val != PackageType.Current || TravalHelper.GetTravalState() != TravalStateType.InTravel) return true;
        mTabType = PackageType.Backup;
        return false;
    }

    public override void OnNavigatedTo(object? param)
    {
        BuildColumns();
        CheckInTrvalCondition(mTabType);
        RefreshTabs();
        RefreshPackages();
    }

    public void RefreshTabs()
    {
        foreach (var tab in mTabModelList) tab.IsSelected = tab.ID == (int)mTabType;
        TypeTabs.SetInfo(mTabModelList);
        foreach (var node in TypeTabs.ViewNodes)
        {
            if (node.mData is not TabNodeInfo info) continue;
            // The tabs carry their kind in their names, so a scripted press can pick one.
            node.gameObject.name = TabNamePrefix + info.ID.ToString(CultureInfo.InvariantCulture);
            if (node.GetComponent<PackTabUnit>() is { } unit) unit.OnSelected(info.IsSelected);
        }
    }

    public void RefreshPackages()
    {
        var rows = mTabType == PackageType.Current ? new[] { 0 } : new[] { 1, 2 };
        var handyEmpty = true;
        foreach (var column in mPackageModelList)
        {
            column.SlotInfoList.Clear();
            foreach (var r in rows)
            {
                var slot = column.PackageId + 3 * r;
                var id = TravalHelper.GetItem(slot);
                if (id > 0 && column.PackageType == HandyType) handyEmpty = false;
                column.SlotInfoList.Add(new ItemSlotModel
                {
                    SlotId = slot,
                    BgImage = GetBgImage(column.PackageType),
                    ItemInfo = id > 0 ? new ItemMode(id, 0, false) : null,
                    ClickCallback = OnSlotClick,
                });
            }
        }
        PackageList.SetInfo(mPackageModelList);
        Hint.gameObject.SetActive(handyEmpty);
    }

    public static string GetBgImage(int itemType) => itemType == HandyType ? "lladd" : "itadd";

    /// <summary>The tab cells' handler: shows the pressed tab when the trip allows it.</summary>
    public void OnTabClick()
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        if (selected == null || selected.GetComponent<TabNode>()?.Data is not { } tab) return;
        TabType = (PackageType)tab.ID;
        OnNavigatedTo(null);
    }

    public void OnSlotClick() => Routine.Run(OnSlotClickAsync);

    internal async Task OnSlotClickAsync()
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        if (selected == null || selected.GetComponent<ItemSlot>()?.Data is not { } slot) return;
        await OpenChooserAsync(slot.SlotId);
    }

    /// <summary>Opens the chooser for a slot with the player's items that fit its column and are not packed elsewhere.</summary>
    internal async Task OpenChooserAsync(int slotId)
    {
        mSelectedSlot = slotId + 1;
        var column = mPackageModelList[slotId % 3];
        var param = new Dictionary<string, object?>
        {
            ["title"] = column.Title,
            ["type"] = column.PackageType.ToString(CultureInfo.InvariantCulture),
        };
        mSelectedItemId = TravalHelper.GetItem(slotId);
        if (mSelectedItemId > 0) param["selected"] = mSelectedItemId.ToString(CultureInfo.InvariantCulture);
        BuildChooserRows(column.PackageType);
        param["list"] = mListModelList;
        var page = await UIEngine.Stuff.ForwardAsync<ItemListPage>(param);
        if (page != null) page.ItemSelectCallback = OnItemListSelect;
    }

    private void BuildChooserRows(int type)
    {
        var used = 0;
        foreach (var info in GameInfo.Instance.itemManager.Items)
        {
            if (ChooserFilter(info.id, info.val, type)) continue;
            if (used == mListModelList.Count) mListModelList.Add(new ItemElementModel());
            var row = StaticData.Instance.ItemTable.TryGet(info.id, null);
            var model = mListModelList[used++];
            if (row is null)
            {
                model.Title = string.Empty;
                model.Desc = string.Empty;
                continue;
            }
            model.Title = row.name;
            model.Desc = row.Desc;
            model.ItemModel = new ItemMode(info.id, info.val - TravalHelper.GetItemCountInBag(info.id), false);
            model.IsSelected = info.id == mSelectedItemId;
        }
        mListModelList.RemoveRange(used, mListModelList.Count - used);
    }

    /// <summary>True: leave the item out. Copies placed in any slot are taken, except the one in the tapped slot.</summary>
    public bool ChooserFilter(int itemId, int count, int type)
    {
        if (itemId / 1000 != type) return true;
        var mine = itemId == mSelectedItemId ? 1 : 0;
        if (count + mine - TravalHelper.GetItemCountInBag(itemId) <= 0) return true;
        return new ItemMode(itemId, count, true).Num <= 0;
    }

    /// <summary>The chooser's pick: the item already in the slot empties it (item id 1), any other fills it.</summary>
    public void OnItemListSelect(ItemElementModel? data)
    {
        if (data?.ItemModel is not { } item) return;
        var id = data.IsSelected ? 1 : item.id;
        Routine.Run(() => OnSlotChageAsync(id, mSelectedSlot));
    }

    internal async Task OnSlotChageAsync(int itemId, int index)
    {
        var state = TravalHelper.GetTravalState();
        if (state == TravalStateType.Finished) return;
        if (state == TravalStateType.InTravel && index <= 3)
        {
            OnNavigatedTo(null);
            return;
        }
        var args = new Dictionary<string, string>
        {
            ["itemId"] = itemId.ToString(CultureInfo.InvariantCulture),
            ["index"] = index.ToString(CultureInfo.InvariantCulture),
        };
        await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(GameHttp.BagArrange, args, true, null, new List<string>());
        AudioManager.Stuff.PlaySe(SlotSound, 1f, Parameter.FrameOnce);
        var top = UIEngine.Stuff.Top;
        if (top != null && top.gameObject.name == "ItemListPage") UIEngine.Stuff.Back();
        TravalHelper.ScheduleTimer();
        OnNavigatedTo(null);
    }

    /// <summary>True when the slot is no talisman slot, or a dish is packed before it in its row; nothing asks yet.</summary>
    public static bool CheckTailsman(int slotId) =>
        slotId % 3 != 2 || TravalHelper.GetItem(slotId - 1) > 0 || TravalHelper.GetItem(slotId - 2) > 0;

    public void OnConfoirm() => UIEngine.Stuff.Back();
}
