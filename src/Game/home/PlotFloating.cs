/*
 * Plays a tutorial step's lines over a mask, then reports the step done. SetInfo resets the state
 * and calls Refresh, which Update also calls each frame and OnTap after moving the index on.
 * Refresh alone decides whether to wait, draw a line or finish through OnEnd.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.UI;

namespace Game.Home;

/// <summary>The tutorial's story: one line at a time over a dim mask, each tap the next; after the last the step ends.</summary>
public sealed class PlotFloating : Floating
{
    private Image? _maskImage;
    private RectTransform? _plot;
    private Text? _plotText;
    private float mElapsed;
    private int mPlotIndex;
    private int mLastPlotIndex = -1;
    private PlotFloatingInfo? mInfo;

    public Image MaskImage => _maskImage ??= this.Child<Image>("$MaskImage");

    public RectTransform Plot => _plot ??= this.Child<RectTransform>("$Plot");

    public Text PlotText => _plotText ??= this.Child<Text>("$Plot/PlotImage/$PlotText");

    public PlotFloatingInfo? Info => mInfo;

    public int PlotIndex => mPlotIndex;

    protected override void OnActive()
    {
        MaskImage.gameObject.SetActive(false);
        Plot.gameObject.SetActive(false);
    }

    public void SetInfo(PlotFloatingInfo plotInfo)
    {
        mElapsed = 0;
        mPlotIndex = 0;
        mLastPlotIndex = -1;
        mInfo = plotInfo;
        Refresh();
    }

    protected override void Update()
    {
        mElapsed += Time.deltaTime;
        Refresh();
    }

    /// <summary>Bound to the overlay's tap area: taps during the delay count too, so early lines can be skipped.</summary>
    public void OnTap()
    {
        // Two taps before the delay is over make the first line shown Msgs[2].
        mPlotIndex++;
        Refresh();
    }

    public void Refresh()
    {
        if (mInfo is null)
        {
            OnEnd();
            return;
        }
        if (mElapsed < mInfo.DelayDuration) return;
        // Update comes here every frame; without this check the same line would be set again each
        // time.
        if (mPlotIndex == mLastPlotIndex) return;
        mLastPlotIndex = mPlotIndex;
        var line = GetCurMsgInfo();
        if (line.Length == 0)
        {
            OnEnd();
            return;
        }
        MaskImage.gameObject.SetActive(true);
        Plot.gameObject.SetActive(true);
        PlotText.text = line;
    }

    public string GetCurMsgInfo()
    {
        var msgs = mInfo?.Msgs;
        // An empty string means the end to Refresh, so a null or empty entry mid-list also ends
        // the story there.
        if (msgs is null || mPlotIndex < 0 || mPlotIndex >= msgs.Count) return "";
        return msgs[mPlotIndex] ?? "";
    }

    public void OnEnd()
    {
        UIEngine.Stuff.HideFloating(nameof(PlotFloating));
        mElapsed = 0;
        mInfo = null;
        EventManager.Stuff.SendEvent("DoNextGuide", "");
    }
}
