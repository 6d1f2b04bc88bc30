/*
 * Drives the kitchen's detail panel from one CookDetailsModel handed in through SetInfo. Refresh
 * lays out the whole panel for the model's state, fills the ingredient list and starts the icon
 * load; Update then only moves the slider, dots and pot frames until the end time passes. At that
 * point Update writes Finished into the model and calls Refresh again. The buttons change nothing
 * here: they invoke the model's callbacks, so whoever supplied the model must act and hand in new
 * data.
 */
using System.Text;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Data.Rows;
using Game.Items;
using Game.Net;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The kitchen's detail panel: the selected recipe's name, description and ingredients, and the one of its cook,
/// speed-up or collect buttons that fits the pot. While the dish cooks it shows a progress bar, a head line with
/// running dots and the steaming pot; once done, the dish. Every decision goes back to the page through the model.
/// </summary>
public class CookDetails : MonoBehaviour
{
    public const string GuideEventName = "GuideEvent";
    public const string GuideEventGetCook = "EVENT_ShowGetCookBtn";
    public const string PotSprite = CookArt.CookFolder + "guo";

    private Text? _detailsTitleText;
    private ScrollRect? _descScrollView;
    private LocalizationText? _descText;
    private ButtonUnit? _getButton;
    private RectTransform? _detailsProgress;
    private Slider? _cookSlider;
    private Text? _progressHeadText;
    private Text? _finishedHeadText;
    private Image? _cookImage;
    private RawImage? _cookIcon;
    private ButtonUnit? _speedupButton;
    private ButtonUnit? _cookButton;
    private RectTransform? _items;
    private ViewList? _itemList;
    private object? _data;
    private readonly List<CookRecipeModel> _recipeModelList = new();
    private readonly StringBuilder _stringBuilder = new();
    /// <summary>
    /// Time gathered by Update while a task is set, and its value one frame earlier; comparing the
    /// two tells when a cycle has moved on.
    /// </summary>
    private float _elapsed;
    private float _lastElapsed;
    public float ChangeDot = 1f;
    public int DotLength = 4;
    public float IconChagePeriod = 0.5f;
    public int PicLength = 4;

    // Counts the icon loads, so that a dish picture arriving after the panel moved on is dropped.
    private int _iconVersion;

    /// <summary>
    /// Looked up by path on first use and then kept, as in the getters below, so the path must
    /// match the node names in the hierarchy.
    /// </summary>
    public Text DetailsTitleText => _detailsTitleText ??= this.Child<Text>("TitleImage/$DetailsTitleText");

    public ScrollRect DescScrollView => _descScrollView ??= this.Child<ScrollRect>("$DescScrollView");

    public LocalizationText DescText => _descText ??= this.Child<LocalizationText>("$DescScrollView/Viewport/$DescText");

    public ButtonUnit GetButton => _getButton ??= this.Child<ButtonUnit>("$GetButton");

    public RectTransform DetailsProgress => _detailsProgress ??= this.Child<RectTransform>("$DetailsProgress");

    public Slider CookSlider => _cookSlider ??= this.Child<Slider>("$DetailsProgress/$CookSlider");

    public Text ProgressHeadText => _progressHeadText ??= this.Child<Text>("$DetailsProgress/$ProgressHeadText");

    public Text FinishedHeadText => _finishedHeadText ??= this.Child<Text>("$DetailsProgress/$FinishedHeadText");

    public Image CookImage => _cookImage ??= this.Child<Image>("$DetailsProgress/$CookImage");

    public RawImage CookIcon => _cookIcon ??= this.Child<RawImage>("$DetailsProgress/$CookIcon");

    public ButtonUnit SpeedupButton => _speedupButton ??= this.Child<ButtonUnit>("$SpeedupButton");

    public ButtonUnit CookButton => _cookButton ??= this.Child<ButtonUnit>("$CookButton");

    public RectTransform Items => _items ??= this.Child<RectTransform>("$Items");

    public ViewList ItemList => _itemList ??= this.Child<ViewList>("$Items/$ItemList");

    public CookDetailsModel? Data => _data as CookDetailsModel;

    /// <summary>The ingredient models on show.</summary>
    public IReadOnlyList<CookRecipeModel> RecipeModels => _recipeModelList;

    public CookState State { get; private set; }


    internal static readonly Color ShortBadge = new(0.78f, 0.04f, 0.04f, 1f);

    /// <summary>
    /// Data that is null or of another type makes Data null: Refresh then returns early and the
    /// panel keeps what it last showed.
    /// </summary>
    public void SetInfo(object? data)
    {
        _data = data;
        Refresh();
    }

    /// <summary>What the panel offers for a recipe whose cooking stands at <paramref name="pot"/> (NoTask when another or none cooks).</summary>
    public static CookState StateOf(TaskState pot, bool sufficient) => pot switch
    {
        TaskState.NoTask => sufficient ? CookState.Cook : CookState.CantCook,
        TaskState.InProgress => PlantCookHelper.ReachAdSpeedupLimit(TaskType.Cook) ? CookState.CantSpeedup : CookState.Speedup,
        _ => CookState.Finished,
    };

    public void Refresh()
    {
        var data = Data;
        if (data is null) return;
        DetailsTitleText.text = data.Name ?? "";
        DescText.text = data.Desc ?? "";
        DescScrollView.verticalNormalizedPosition = 1f;
        FinishedHeadText.text = data.FinishedText ?? "";

        // Taken from the model as it stands, not worked out from EndTime, so the model's state has
        // to be right before Refresh is called.
        var state = State = data.State;
        FillIngredients(data.ID);

        var cooking = state is CookState.Speedup or CookState.CantSpeedup;
        DetailsProgress.gameObject.SetActive(cooking || state == CookState.Finished);
        SpeedupButton.gameObject.SetActive(cooking);
        if (cooking) SpeedupButton.SetEnable(state == CookState.Speedup);
        GetButton.gameObject.SetActive(state == CookState.Finished);
        CookButton.gameObject.SetActive(state is CookState.Cook or CookState.CantCook);
        if (state is CookState.Cook or CookState.CantCook) CookButton.SetEnable(state == CookState.Cook);
        Items.gameObject.SetActive(state is CookState.Cook or CookState.CantCook);
        ProgressHeadText.gameObject.SetActive(cooking);
        FinishedHeadText.gameObject.SetActive(state == CookState.Finished);
        // Forced, because the text may belong to another recipe even when the number of dots has
        // not changed.
        if (cooking) ShowDots(data, force: true);

        // A button without an inner btn counts as enabled. The guide event goes out on every
        // refresh that shows an enabled collect button, not just the first.
        var getEnabled = GetButton.btn == null || GetButton.btn.interactable;
        if (GetButton.gameObject.activeSelf && getEnabled) EventManager.Stuff.SendEvent(GuideEventName, GuideEventGetCook);
        if (state == CookState.Finished) CookSlider.value = 1f;
        else if (cooking) ShownProgress.Show(CookSlider, Progress(data));
        // Runs as a routine because a finished dish's picture may have to be awaited; the rest of
        // the panel is already laid out by then.
        StartRoutine(() => RefreshIcon(data));
    }

    private void FillIngredients(int id)
    {
        _recipeModelList.Clear();
        var row = StaticData.Instance.CookingTravelTable.TryGet(id, null);
        var items = StaticData.Instance.ItemTable;
        // A missing recipe row or a row without items gives an empty list, which still reaches the
        // view and clears the previous ingredients.
        foreach (var entry in row?.items ?? new List<consumptInfo>())
        {
            // Ingredients unknown to the item table are left out, so the list can be shorter than
            // the recipe.
            if (entry is null || !items.ContainsKey(entry.id)) continue;
            _recipeModelList.Add(ConvertRecipe(entry));
        }
        ItemList.SetInfo(_recipeModelList);
    }

    public static CookRecipeModel ConvertRecipe(consumptInfo entry)
    {
        var held = GameInfo.Instance.itemManager.GetItemCount(entry.id);
        // Holding exactly the needed count is enough. With 2 held of 3 needed the entry is half
        // transparent with the red badge; with 3 held it is opaque on black.
        var shortOf = held < entry.num;
        return new CookRecipeModel
        {
            ItemoModel = new ItemMode(entry.id, entry.num, false),
            Held = held,
            Transparency = shortOf ? 0.5f : 1f,
            // A deep red rather than pure red, so the white count on it still reads at 4.5:1.
            NumBgColor = shortOf ? ShortBadge : new Color(0f, 0f, 0f, 1f),
        };
    }

    internal async Task RefreshIcon(CookDetailsModel data)
    {
        // The zero date means this recipe is not cooking, so there is neither a pot nor a finished
        // dish to show.
        if (data.EndTime.Ticks <= 0) return;
        // Raised before the branch, so that showing the pot also cancels a dish picture still
        // loading. If load 4 ends after a refresh has made the version 5, its texture is dropped.
        var version = ++_iconVersion;
        if (data.EndTime > ServerTime.Now)
        {
            ShowPot(1);
            return;
        }
        CookImage.enabled = false;
        CookIcon.enabled = true;
        var texture = await CookArt.LoadIconAsync(data.Icon);
        // A failed load leaves the previous texture in place.
        if (version != _iconVersion || texture == null) return;
        CookIcon.texture = texture;
        CookIcon.SetNativeSize();
    }

    /// <summary>
    /// Pot frames are numbered from 1. The still image and the dish icon share the spot, so one is
    /// disabled as the other is enabled; a missing sprite keeps the last frame.
    /// </summary>
    private void ShowPot(int frame)
    {
        CookIcon.enabled = false;
        CookImage.enabled = true;
        if (CookArt.LoadSprite(PotSprite + frame) is { } sprite)
        {
            CookImage.sprite = sprite;
            CookImage.SetNativeSize();
        }
    }

    public void OnCook()
    {
        // Does nothing without a model or a callback; the recipe id is passed on so the receiver
        // knows what to cook.
        if (Data is { CookCallback: { } cook } data) cook(data.ID);
    }

    public void OnGet() => Data?.GetCallback?.Invoke();

    public void OnSpeedup() => Data?.SpeedupCallback?.Invoke();

    protected override void Update()
    {
        var data = Data;
        if (data is null || data.EndTime.Ticks <= 0) return;
        _elapsed += Time.deltaTime;
        if (data.EndTime > ServerTime.Now)
        {
            ShownProgress.Show(CookSlider, Progress(data));
            ShowDots(data, force: false);
            // With a period of 0.5 and 4 pictures, 1.2 seconds gives floor(2.4) = 2, so picture 3
            // is shown; at 2.0 seconds the cycle is back at picture 1.
            var frame = Cycle(_elapsed, IconChagePeriod, PicLength);
            // The pot steams only while the dish cooks; a new frame is set only when the cycle moves on.
            if (frame != Cycle(_lastElapsed, IconChagePeriod, PicLength)) ShowPot(frame + 1);
        }
        else if (ProgressHeadText.gameObject.activeSelf)
        {
            // Must be set before Refresh, which reads the state from the model and would otherwise
            // lay out the cooking view again. Hiding the head line below keeps this branch from
            // running every frame.
            data.State = CookState.Finished;
            ProgressHeadText.gameObject.SetActive(false);
            FinishedHeadText.gameObject.SetActive(true);
            CookSlider.value = 1f;
            Refresh();
        }
        // Has to come last, since the frame and dot checks above need the previous frame's time.
        _lastElapsed = _elapsed;
    }

    /// <summary>
    /// Share of the period already passed: 25 seconds left of 100 gives 0.75. A period below 1
    /// counts as 1, which avoids dividing by zero.
    /// </summary>
    private static float Progress(CookDetailsModel data)
    {
        var period = Math.Max(1, data.CookPeriod);
        var remaining = (float)(data.EndTime - ServerTime.Now).TotalSeconds;
        return (period - remaining) / period;
    }

    /// <summary>
    /// Shows 0 to DotLength - 1 dots, so 0 to 3 with the default of 4, and rewrites the text only
    /// when the count changes or force is set.
    /// </summary>
    private void ShowDots(CookDetailsModel data, bool force)
    {
        var n = Cycle(_elapsed, ChangeDot, DotLength);
        if (!force && n == Cycle(_lastElapsed, ChangeDot, DotLength)) return;
        _stringBuilder.Clear().Append('.', n);
        ProgressHeadText.text = Localization.Format(data.InProgressTextKey ?? "", _stringBuilder.ToString());
    }

    /// <summary>
    /// Position from 0 to length - 1 after whole steps of the elapsed time; a step or length of
    /// zero or less gives 0 instead of a division by zero.
    /// </summary>
    private static int Cycle(float elapsed, float step, int length) =>
        step <= 0 || length <= 0 ? 0 : (int)MathF.Floor(elapsed / step) % length;
}
