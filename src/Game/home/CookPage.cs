using System.Globalization;
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Data.Rows;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The kitchen: the recipes six to a page with page dots, the selected one in the detail panel, and the three
/// cooking commands behind the panel's buttons (cook after a confirmation, speed up after an advert, collect with
/// the reward pop-up). The server owns the cooking task; the page reads it and runs its whole refresh after each change.
/// </summary>
public class CookPage : Page
{
    public const int PageSize = 6;
    public const int RecipeType = 21;
    public const float DotWidth = 38f;
    public const string CellNamePrefix = "CookElement";
    public const string CookSound = "ui_cook";
    public const int CookVoice = 4;
    public const string SpeedupFinished = "cuisine_finished";

    private ViewList? _cookList;
    private CookDetails? _details;
    private ViewList? _pageDotViewList;
    private Button? _nextButton;
    private Button? _prevButton;
    private ButtonUnit? _drawButton;
    public int mSelectedId;
    public int mStartupMaterialId = 20000;
    public int mStartupCookId = 21000;
    public int mCookId = 21001;
    public int mPageCount = 2;
    public int mCurPage;
    private readonly List<CookingTravelRow> _cuisineList = new();
    private readonly List<CookingTravelRow> _cuisineListWithStartup = new();
    private readonly List<PageDotModel> _pageModelList = new();
    private readonly List<CookElementModel> _listModelList = new();
    private List<CookingTravelRow> _shown = new();
    private readonly Dictionary<int, bool> _sufficient = new();
    private bool _listsBuilt;

    private static readonly List<string> AllowedErrors = new() { "error" };
    private static readonly DateTime ZeroDate = new(0);

    public ViewList CookList => _cookList ??= this.Child<ViewList>("$CookList");

    public CookDetails Details => _details ??= this.Child<CookDetails>("$Details");

    public ViewList PageDotViewList => _pageDotViewList ??= this.Child<ViewList>("$PageDotViewList");

    public Button NextButton => _nextButton ??= this.Child<Button>("$NextButton");

    public Button PrevButton => _prevButton ??= this.Child<Button>("$PrevButton");

    public ButtonUnit DrawButton => _drawButton ??= this.Child<ButtonUnit>("$DrawButton");

    /// <summary>The rectangle of the page-dot list, whose width follows the page count.</summary>
    public RectTransform PagingContentTrans => (RectTransform)PageDotViewList.transform;

    /// <summary>The models of the cells on show, in display order.</summary>
    public IReadOnlyList<CookElementModel> Cells => _listModelList;

    /// <summary>The recipes in the order of the last refresh, every page of them.</summary>
    public IReadOnlyList<CookingTravelRow> SortedRecipes => _shown;


    private static bool InForceGuide => ItemHelper.IsInForceGuide?.Invoke() == true;

    public override void OnCreate() => BuildLists();

    // Built once: the pooled page keeps its lists, its page and its selection between visits.
    private void BuildLists()
    {
        if (_listsBuilt) return;
        _listsBuilt = true;
        foreach (var row in StaticData.Instance.CookingTravelTable.RowList)
        {
            if (row.id / 1000 != RecipeType) continue;
            if (row.id != mStartupCookId) _cuisineList.Add(row);
            if (row.id != mCookId) _cuisineListWithStartup.Add(row);
        }
    }

    // ---- refresh

    public override void OnNavigatedTo(object? param)
    {
        BuildLists();
        if (InForceGuide)
        {
            mSelectedId = 0;
            mCurPage = 0;
        }

        _pageModelList.Clear();
        mPageCount = (_cuisineList.Count + PageSize - 1) / PageSize;
        for (var i = 0; i < mPageCount; i++) _pageModelList.Add(new PageDotModel { PageNum = i });
        PagingContentTrans.sizeDelta = new Vector2(DotWidth * mPageCount, PagingContentTrans.sizeDelta.Y);
        foreach (var dot in _pageModelList) dot.IsCurrent = dot.PageNum == mCurPage;
        PageDotViewList.SetInfo(_pageModelList);

        var pot = CookPot.Read();
        _shown = CheckStartupCook(pot) ? _cuisineListWithStartup : _cuisineList;
        _sufficient.Clear();
        foreach (var row in _shown) _sufficient[row.id] = PlantCookHelper.CookSufficient(row.id);
        _shown.Sort((a, b) => ListSortMethod(a, b, pot.DishId, _sufficient));

        var used = 0;
        for (var i = mCurPage * PageSize; i < Math.Min(_shown.Count, (mCurPage + 1) * PageSize); i++)
        {
            if (used == _listModelList.Count) _listModelList.Add(new CookElementModel());
            ConvertListItem(_shown[i], _listModelList[used++], pot);
        }
        _listModelList.RemoveRange(used, _listModelList.Count - used);

        if (mSelectedId == 0) mSelectedId = _listModelList.Count > 0 ? _listModelList[0].ID : 0;
        foreach (var model in _listModelList) model.IsSelected = model.ID == mSelectedId;
        CookList.SetInfo(_listModelList);
        NameCells();

        var selected = StaticData.Instance.CookingTravelTable.TryGet(mSelectedId, null);
        if (selected is null) Details.gameObject.SetActive(false);
        else
        {
            Details.gameObject.SetActive(true);
            Details.SetInfo(DetailsModel(selected, pot));
        }

        NextButton.gameObject.SetActive(mCurPage < mPageCount - 1);
        PrevButton.gameObject.SetActive(mCurPage > 0);
        RedNoticeCenter.Instance.RefreshNotice(RedNoticeCenter.NOTICE_TURN_TIGER, TurntableManager.Instance.ShowNotification, "");
    }

    /// <summary>Whether the start-up recipe stands in for its twin: the start-up material held with the pot empty, or it cooking.</summary>
    public bool CheckStartupCook(CookPot pot) =>
        (GameInfo.Instance.itemManager.GetItemCount(mStartupMaterialId) > 0 && pot.State == TaskState.NoTask)
        || pot.DishId == mStartupCookId;

    /// <summary>
    /// The dish in the pot first, then recipes with their ingredients at hand (read once per refresh into
    /// <paramref name="sufficient"/>, by recipe id), then higher quality, then id.
    /// </summary>
    public static int ListSortMethod(CookingTravelRow a, CookingTravelRow b, int cur, IReadOnlyDictionary<int, bool> sufficient)
    {
        if (a.id == cur || b.id == cur) return a.id == cur ? (b.id == cur ? 0 : -1) : 1;
        var sa = sufficient[a.id];
        var sb = sufficient[b.id];
        if (sa != sb) return sa ? -1 : 1;
        var items = StaticData.Instance.ItemTable;
        var ra = items.TryGet(a.id, null);
        var rb = items.TryGet(b.id, null);
        if (ra is not null && rb is not null && ra.qlv != rb.qlv) return rb.qlv.CompareTo(ra.qlv);
        return a.id.CompareTo(b.id);
    }

    private void ConvertListItem(CookingTravelRow row, CookElementModel model, CookPot pot)
    {
        model.ID = row.id;
        model.Sufficient = _sufficient[row.id];
        var dish = StaticData.Instance.ItemTable.TryGet(row.id, null);
        if (dish is null)
        {
            model.Name = "?";
            model.Icon = ItemArt.IconFolder + "000";
            return;
        }
        model.BgImage = CookArt.CookFolder + "he" + dish.qlv.ToString(CultureInfo.InvariantCulture);
        model.CookPeriod = row.cuisineTime;
        model.EndTime = row.id == pot.DishId ? pot.EndTime : ZeroDate;
        model.FinishedText = Localization.Get("CookFinished");
        model.Icon = ItemArt.IconFolder + dish.icon;
        model.InProgressTextKey = "CookInProgress";
        model.IsSelected = row.id == mSelectedId;
        model.Name = dish.name;
    }

    // The cells carry their recipe in their names, so a scripted press can pick one.
    private void NameCells()
    {
        for (var i = 0; i < _listModelList.Count && i < CookList.ViewNodes.Count; i++)
            CookList.ViewNodes[i].gameObject.name = CellNamePrefix + _listModelList[i].ID.ToString(CultureInfo.InvariantCulture);
    }

    private CookDetailsModel DetailsModel(CookingTravelRow row, CookPot pot)
    {
        var dish = StaticData.Instance.ItemTable.TryGet(row.id, null);
        var cooking = row.id == pot.DishId;
        return new CookDetailsModel
        {
            ID = row.id,
            Name = dish?.name,
            Icon = ItemArt.IconFolder + dish?.icon,
            Desc = dish?.Desc,
            FinishedText = Localization.Get("CookFinished"),
            InProgressTextKey = "CookInProgress",
            EndTime = cooking ? pot.EndTime : ZeroDate,
            CookPeriod = cooking ? pot.Period : 1,
            State = CookDetails.StateOf(cooking ? pot.State : TaskState.NoTask, Sufficient(row.id)),
            CookCallback = OnCookCallback,
            SpeedupCallback = OnSpeedup,
            GetCallback = OnGetCook,
        };
    }

    // A selection kept from before a swap of the start-up recipe may be no recipe of this refresh's list.
    private bool Sufficient(int id) => _sufficient.TryGetValue(id, out var sufficient) ? sufficient : PlantCookHelper.CookSufficient(id);

    private void RefreshPage() => OnNavigatedTo(null);

    // ---- buttons

    /// <summary>The recipe cells' handler: selects the pressed cell's recipe.</summary>
    public void OnCookSelect()
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        if (selected == null) return;
        var cell = selected.GetComponent<CookElement>();
        if (cell?.Data is not { } data) return;
        mSelectedId = data.ID;
        RefreshPage();
    }

    public void NextPage()
    {
        if (InForceGuide || mCurPage >= mPageCount - 1) return;
        mSelectedId = 0;
        mCurPage++;
        RefreshPage();
    }

    public void PrevPage()
    {
        if (InForceGuide || mCurPage <= 0) return;
        mSelectedId = 0;
        mCurPage--;
        RefreshPage();
    }

    /// <summary>The energy draw behind the lucky-wheel button.</summary>
    public void OnDraw() => FeaturePages.OpenIfShipped("TurntablePage", forward: false);

    public void Back() => UIEngine.Stuff.Back();

    // ---- cooking

    public void OnCookCallback(int cookId) => Routine.Run(() => OnCookCallbackAsync(cookId));

    internal async Task OnCookCallbackAsync(int cookId)
    {
        if (PlantCookHelper.GetCurItemId(TaskType.Cook) > 0)
        {
            GameDialog.Ask(DialogStyle.DS_ConfirmOnly, Localization.Get("HintTitle"), Localization.Get("CookAtSameTimeMsg"));
            return;
        }
        var name = StaticData.Instance.ItemTable.TryGet(cookId, null)?.name;
        var sure = await GameDialog.AskAsync(DialogStyle.DS_ConfirmCancel, Localization.Get("ComfirmConsumptionTitle"),
            Localization.Format("CookComfirm", name), Localization.Get("BtnContinue"));
        if (!sure) return;
        await OnCookAsync(cookId);
    }

    internal async Task OnCookAsync(int cookId)
    {
        var args = new Dictionary<string, string> { ["id"] = cookId.ToString(CultureInfo.InvariantCulture) };
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(GameHttp.Cooking, args, true, null, AllowedErrors);
        PlantCookHelper.ScheduleTimer(TaskType.Cook);
        RefreshPage();
        // A refused cook spent nothing: the player reads why instead of hearing the pot.
        if (!reply.IsSuccess)
        {
            ShowReason(reply);
            return;
        }
        AudioManager.Stuff.PlaySe(CookSound, 1f, Parameter.FrameOnce);
        CVPlayer.Instance.PlayCV(CookVoice);
    }

    public void OnSpeedup()
    {
        if (InForceGuide) AdEnd();
        else GameAd.PlayAds(AdEnd);
    }

    public void AdEnd() => Routine.Run(AdEndAsync);

    internal async Task AdEndAsync()
    {
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(GameHttp.CookSpeedup, null, true, null, AllowedErrors);
        if (reply.IsSuccess)
        {
            PlantCookHelper.ScheduleTimers();
            RefreshPage();
            return;
        }
        // The dish finished before the speed-up arrived: the panel turns to collecting by itself.
        if (Reason(reply) == SpeedupFinished) return;
        ShowReason(reply);
    }

    public void OnGetCook() => Routine.Run(OnGetCookAsync);

    internal async Task OnGetCookAsync()
    {
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(GameHttp.GetCook, null, true, null, AllowedErrors);
        if (!reply.IsSuccess)
        {
            ShowReason(reply);
            return;
        }
        // The pot is empty now: the home page's kitchen dot goes out with it.
        PlantCookHelper.ScheduleTimers();
        RefreshPage();
        ItemHelper.ShowItemsPage(reply.cache);
    }

    private static string Reason(NetBaseMsg reply) => reply is NetMsg<string> refused ? refused.ret ?? "" : "";

    private static void ShowReason(NetBaseMsg reply) =>
        Routine.Run(() => DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, "", Reason(reply)));
}
