/*
 * Shows one recipe cell and keeps its cooking progress running. Refresh lays out the cell from its
 * CookElementModel, deriving the task state from the end time and the server clock, and starts an
 * icon load. Update then advances the slider and dots each frame and, when the end time passes,
 * swaps the head lines itself without a full refresh or any change to the model.
 */
using System.Text;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Net;
using Game.UI;

namespace Game.Home;

/// <summary>
/// One recipe of the kitchen's list: quality background, icon, name and selection frame, and either a mark for
/// ingredients at hand or short, or, for the dish in the pot, a progress bar with running dots.
/// </summary>
public class CookElement : ViewNode
{
    private Image? _bgImage;
    private Image? _selectImage;
    private RawImage? _iconImage;
    private Image? _suffecientImage;
    private Text? _nameText;
    private RectTransform? _progress;
    private Slider? _cookItemSlider;
    private Text? _inProgressText;
    private Text? _finishedText;
    private Image? _insufficientImage;
    private readonly StringBuilder _stringBuilder = new();
    private float _elapsed;
    private float _lastElapsed;
    public float ChangeDot = 1f;
    public int DotLength = 3;

    // Counts the refreshes, so that an icon finishing its load after the cell moved on to another recipe is dropped.
    private int _showVersion;

    public Image BgImage => _bgImage ??= this.Child<Image>("$BgImage");

    public Image SelectImage => _selectImage ??= this.Child<Image>("$SelectImage");

    public RawImage IconImage => _iconImage ??= this.Child<RawImage>("$IconImage");

    public Image SuffecientImage => _suffecientImage ??= this.Child<Image>("$SuffecientImage");

    public Text NameText => _nameText ??= this.Child<Text>("$NameText");

    public RectTransform Progress => _progress ??= this.Child<RectTransform>("$Progress");

    public Slider CookItemSlider => _cookItemSlider ??= this.Child<Slider>("$Progress/$CookItemSlider");

    public Text InProgressText => _inProgressText ??= this.Child<Text>("$Progress/$InProgressText");

    public Text FinishedText => _finishedText ??= this.Child<Text>("$Progress/$FinishedText");

    public Image InsufficientImage => _insufficientImage ??= this.Child<Image>("$InsufficientImage");

    public CookElementModel? Data => mData as CookElementModel;


    /// <summary>No task for the zero date, in progress while the end lies ahead, finished after it.</summary>
    public static TaskState GetCookState(DateTime endTime)
    {
        // The order matters: the zero date also lies in the past and would otherwise count as
        // finished.
        if (endTime.Ticks <= 0) return TaskState.NoTask;
        return endTime > ServerTime.Now ? TaskState.InProgress : TaskState.Finished;
    }

    public override void Refresh()
    {
        var data = Data;
        if (data is null) return;
        NameText.text = data.Name ?? "";
        SelectImage.gameObject.SetActive(data.IsSelected);
        FinishedText.text = data.FinishedText ?? "";

        var state = GetCookState(data.EndTime);
        var sufficient = data.Sufficient;
        // The two ingredient marks exclude each other and appear only without a task; otherwise
        // the progress block is shown.
        SuffecientImage.gameObject.SetActive(state == TaskState.NoTask && sufficient);
        InsufficientImage.gameObject.SetActive(state == TaskState.NoTask && !sufficient);
        Progress.gameObject.SetActive(state != TaskState.NoTask);
        FinishedText.gameObject.SetActive(state == TaskState.Finished);
        InProgressText.gameObject.SetActive(state == TaskState.InProgress);
        if (state == TaskState.Finished) CookItemSlider.value = 1f;
        else if (state == TaskState.InProgress) ShowProgress(data);

        // A background that cannot be loaded leaves the sprite of the previous recipe in place.
        if (CookArt.LoadSprite(data.BgImage) is { } bg) BgImage.sprite = bg;
        // The routine carries the version it started with: if the cell is refreshed from 7 to 8
        // while an icon loads, the result of 7 no longer matches and is dropped.
        var version = ++_showVersion;
        StartRoutine(() => ShowIconAsync(data.Icon, version));
    }

    private async Task ShowIconAsync(string? icon, int version)
    {
        var texture = await CookArt.LoadIconAsync(icon);
        // A null texture keeps the picture already shown.
        if (version != _showVersion || texture == null) return;
        IconImage.texture = texture;
    }

    protected override void Update()
    {
        var data = Data;
        if (data is null || data.EndTime.Ticks <= 0) return;
        _elapsed += Time.deltaTime;
        // Works from the end time alone, so the cell turns to finished without new data. Checking
        // that the running head line is still active makes the switch happen once.
        if (data.EndTime > ServerTime.Now) ShowProgress(data);
        else if (InProgressText.gameObject.activeSelf)
        {
            InProgressText.gameObject.SetActive(false);
            FinishedText.gameObject.SetActive(true);
            CookItemSlider.value = 1f;
        }
        _lastElapsed = _elapsed;
    }

    private void ShowProgress(CookElementModel data)
    {
        // A period below 1 counts as 1 to avoid dividing by zero; 30 seconds left of 120 fills the
        // bar to 0.75.
        var period = Math.Max(1, data.CookPeriod);
        var remaining = (float)(data.EndTime - ServerTime.Now).TotalSeconds;
        ShownProgress.Show(CookItemSlider, (period - remaining) / period);
        // Runs from 1 to DotLength dots, never none: with the defaults, 2.5 seconds gives 2 % 3 +
        // 1 = 3 dots and 3.5 seconds gives 1 again. A DotLength below 1 leaves a single dot.
        var dots = (int)MathF.Floor(_elapsed / ChangeDot) % Math.Max(1, DotLength) + 1;
        _stringBuilder.Clear().Append('.', dots);
        InProgressText.text = Localization.Format(data.InProgressTextKey ?? "", _stringBuilder.ToString());
    }
}
