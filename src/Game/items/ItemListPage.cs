using System.Globalization;
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Game.App;
using Game.Data;
using Game.UI;

namespace Game.Items;

/// <summary>
/// The page on which the player picks one item of a type: by default the player's own instances of that type with
/// a positive count, or a list the caller passes. A tap hands the row's model to <see cref="ItemSelectCallback"/>;
/// the page itself neither closes nor sends anything.
/// </summary>
/// <remarks>
/// Opened with a string → object dictionary: "type" (item id / 1000), "title", optionally "selected" (an item id)
/// and "list" (a <c>List&lt;ItemElementModel&gt;</c>). <see cref="OpenAsync"/> does it in one call.
/// </remarks>
public class ItemListPage : Page
{
    public const string GuideEventName = "GuideEvent";
    public const string GuideEventInit = "EVENT_ItemListPageInit";
    public const string RowNamePrefix = "ItemElement";

    private Text? _titleText;
    private ScrollRect? _listScrollView;
    private Image? _empty;
    public VirtualGridScrollView? ListVirtualScrollView;
    public Action<ItemElementModel?>? ItemSelectCallback;
    public int mSelectedItemId;
    public int mListType;
    public string mTitle = string.Empty;
    public List<ItemElementModel>? mListModelList = new();
    private readonly List<object> mListModelObjList = new();
    private readonly List<ItemElementModel> ownRows = new();
    private Dictionary<string, object?>? args;

    public Text TitleText => _titleText ??= this.Child<Text>("Offset/Title/$TitleText");

    public ScrollRect ListScrollView => _listScrollView ??= this.Child<ScrollRect>("Offset/$ListScrollView");

    public Image Empty => _empty ??= this.Child<Image>("Offset/$Empty");

    /// <summary>The rows on show, in display order.</summary>
    public IReadOnlyList<object> Rows => mListModelObjList;

    /// <summary>
    /// Opens (or returns to) the chooser for an item type and installs the callback; the page stays open until
    /// someone navigates away.
    /// </summary>
    public static async Task<ItemListPage?> OpenAsync(int type, string title, Action<ItemElementModel?> onSelect, int selected = 0, List<ItemElementModel>? list = null)
    {
        var param = new Dictionary<string, object?> { ["type"] = type, ["title"] = title };
        if (selected != 0) param["selected"] = selected;
        if (list is not null) param["list"] = list;
        var page = await UIEngine.Stuff.ForwardOrBackToAsync<ItemListPage>(param);
        if (page != null) page.ItemSelectCallback = onSelect;
        return page;
    }

    public override void OnCreate()
    {
        ListVirtualScrollView = ListScrollView.GetComponent<VirtualGridScrollView>()
            ?? throw new InvalidOperationException("[ItemListPage] the list has no VirtualGridScrollView");
        ListVirtualScrollView.onSetControl = OnElementSyc;
    }

    public override void OnNavigatedTo(object? param)
    {
        if (param is not null) args = param as Dictionary<string, object?>;
        var a = args ?? throw new ArgumentException("[ItemListPage] opened without arguments");
        mListType = int.Parse(Text(a["type"]), NumberStyles.Integer, CultureInfo.InvariantCulture);
        mTitle = Text(a["title"]);
        mSelectedItemId = a.TryGetValue("selected", out var selected)
            ? int.Parse(Text(selected), NumberStyles.Integer, CultureInfo.InvariantCulture)
            : 0;
        mListModelList = a.TryGetValue("list", out var list) ? list as List<ItemElementModel> : null;
        Refresh(mListType);
    }

    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    public void Refresh(int listType)
    {
        if (!StaticData.Instance.ITypesTable.ContainsKey(listType)) return;
        TitleText.text = mTitle;
        var rows = mListModelList ?? BuildOwnRows();
        rows.Sort(Compare);
        mListModelObjList.Clear();
        foreach (var row in rows) mListModelObjList.Add(row);
        ListVirtualScrollView!.ChangeData(mListModelObjList, VirtaulGridScrollViewOption.None);
        Empty.gameObject.SetActive(mListModelObjList.Count == 0);
        EventManager.Stuff.TriggerEvent(GuideEventName, GuideEventInit);
    }

    // Row models are reused between openings, as the chooser opens often and its rows are short-lived.
    private List<ItemElementModel> BuildOwnRows()
    {
        var used = 0;
        foreach (var info in GameInfo.Instance.itemManager.Items)
        {
            if (ItemFilter(info)) continue;
            if (used == ownRows.Count) ownRows.Add(new ItemElementModel());
            ConvertModel(info, ownRows[used++]);
        }
        ownRows.RemoveRange(used, ownRows.Count - used);
        return ownRows;
    }

    /// <summary>True: leave the instance out.</summary>
    public bool ItemFilter(ItemInfo data)
    {
        if (data.id / 1000 != mListType) return true;
        var table = StaticData.Instance.ItemTable;
        if (!table.ContainsKey(data.id))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Kellan！没有配道具: {0}", data.id));
            return true;
        }
        return new ItemMode(data.id, data.val, true).Num <= 0;
    }

    public void ConvertModel(ItemInfo data, ItemElementModel target)
    {
        var row = StaticData.Instance.ItemTable.TryGet(data.id, null);
        target.Title = row?.name ?? string.Empty;
        target.Desc = row?.ShortDesc ?? string.Empty;
        target.ItemModel = new ItemMode(data.id, data.val, true);
        target.IsSelected = data.id == mSelectedItemId;
    }

    public int Compare(ItemElementModel a, ItemElementModel b) => ItemHelper.CompareQualityDescending(a.ItemModel!, b.ItemModel!);

    public void OnElementSyc(RectTransform trans, object? data)
    {
        var element = trans.GetComponent<ItemElement>()
            ?? throw new InvalidOperationException("[ItemListPage] the row template has no ItemElement");
        element.SetData(data);
        var id = (data as ItemElementModel)?.ItemModel?.id ?? 0;
        trans.gameObject.name = RowNamePrefix + id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The row button's handler: hands the pressed row's model to the caller.</summary>
    public void OnItemClick()
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        if (selected == null) return;
        var element = selected.GetComponent<ItemElement>() ?? selected.GetComponentInParent<ItemElement>();
        if (element == null || ItemSelectCallback is null) return;
        ItemSelectCallback(element.Data);
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
