/*
 * Shows a trip's rewards in two grids and plays the arrival voice. OnCreate gives both grids the
 * same cell binder, and OnNavigatedTo copies the two lists from its parameter and hands them over.
 * Leaving sends the event that lets the queued popups continue.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Items;
using Game.UI;

namespace Game.Home;

/// <summary>What the character brought home from a trip: the scrolls in one grid, everything else in the other.</summary>
public class TravalResultPage : Page
{
    private Image? _bgImage;
    private VirtualGridScrollView? _calligraphScrollView;
    private Button? _button;
    private VirtualGridScrollView? _listScrollView;
    private readonly List<object> _calligraphs = new();
    private readonly List<object> _items = new();

    public Image BgImage => _bgImage ??= Find<Image>("$BgImage");

    public VirtualGridScrollView CalligraphScrollView => _calligraphScrollView ??= Find<VirtualGridScrollView>("$BgImage/$CalligraphScrollView");

    public Button Button => _button ??= Find<Button>("$BgImage/$Button");

    public VirtualGridScrollView ListScrollView => _listScrollView ??= Find<VirtualGridScrollView>("$BgImage/$ListScrollView");

    /// <summary>
    /// Throws with the path and type when the component is missing, so a template mismatch shows up
    /// at first access, not later as a null.
    /// </summary>
    private T Find<T>(string path) where T : class =>
        CodeLinkerUtil.FindByPath(transform, path)!.GetComponent<T>()
        ?? throw new InvalidOperationException("[TravalResultPage] " + path + " has no " + typeof(T).Name);

    public override void OnCreate()
    {
        // Set before OnNavigatedTo supplies data, since the grids fill their cells through this
        // callback.
        CalligraphScrollView.onSetControl = OnElementSyc;
        ListScrollView.onSetControl = OnElementSyc;
    }

    public void OnElementSyc(RectTransform trans, object? data) =>
        (trans.GetComponent<ItemWrap>() ?? throw new InvalidOperationException("[TravalResultPage] the cell has no ItemWrap")).SetData(data);

    public override void OnNavigatedTo(object? param)
    {
        // Any other parameter, null included, leaves both grids as they were and plays no voice.
        if (param is not TravalResultPageInfo info) return;
        _items.Clear();
        _items.AddRange(info.ItemList);
        _calligraphs.Clear();
        _calligraphs.AddRange(info.CalligraphList);
        ListScrollView.ChangeData(_items, VirtaulGridScrollViewOption.None);
        CalligraphScrollView.ChangeData(_calligraphs, VirtaulGridScrollViewOption.None);
        // TravalHelper passes 12 for a completed scroll, otherwise 11 for a completed speciality,
        // otherwise 0, which stays silent.
        if (info.CvId > 0) CVPlayer.Instance.PlayCV(info.CvId);
    }

    /// <summary>Leaving the page in any way lets the popup queue go on.</summary>
    public override void OnNavigatedFrom() => EventManager.Stuff.SendEvent("OnSequenceTaskContinue");

    /// <summary>
    /// Sends no event itself; OnNavigatedFrom does that.
    /// </summary>
    public void OnClose() => UIEngine.Stuff.Back();
}
