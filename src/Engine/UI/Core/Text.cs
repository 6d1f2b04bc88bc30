/*
 * Lays text out lazily and hands it to the draw list. Setters only mark the layout as stale;
 * EnsureLayout redoes it on the next read or draw, when that mark is set or the rectangle's size
 * has changed. It goes from Parse, which yields the display text and colour runs, through
 * TextGenerator, which breaks lines, to Place, which cuts the runs at line ends and positions
 * them. AppendTo then turns those positions into window pixels. Start and length values in runs
 * and lines all index the display text, so these steps must work from the same parse.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Text over the rectangle, measured by the font-metrics service so it breaks where the window draws it.
/// Each visible line becomes one text run per colour in the draw list.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [SerializeField] private string _text = "";
    [SerializeField] private Font? _font;
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private FontStyle _fontStyle;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private bool _supportRichText = true;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool _resizeTextForBestFit;
    [SerializeField] private int _resizeTextMinSize = 10;
    [SerializeField] private int _resizeTextMaxSize = 40;

    /// <summary>
    /// Holds the layout for the current rectangle. BestFit also uses it for its trials, so the
    /// final Populate has to come after them.
    /// </summary>
    private readonly TextGenerator _generator = new();
    /// <summary>
    /// Separate from the layout generator, so that asking for a preferred size does not overwrite
    /// the current layout.
    /// </summary>
    private readonly TextGenerator _measure = new();
    private readonly List<TextColorRun> _runs = new();
    private readonly List<PlacedRun> _placed = new();
    private string _display = "";
    /// <summary>
    /// The string instance last parsed; null forces a new parse.
    /// </summary>
    private string? _parsedFrom;
    private bool _parsedRich;
    private bool _layoutDirty = true;
    /// <summary>
    /// NaN compares unequal to every size, so no rectangle can match before the first layout.
    /// </summary>
    private Vector2 _layoutSize = new(float.NaN, float.NaN);

    /// <summary>
    /// A piece of one colour on one line. TopLeft is measured from the rectangle's top-left corner,
    /// with y down.
    /// </summary>
    private readonly record struct PlacedRun(int Start, int Length, Vector2 TopLeft, Color? Color);

    public virtual string text
    {
        get => _text;
        // Null is stored as an empty string, so parsing can rely on having a string.
        set { value ??= ""; if (_text != value) { _text = value; TextChanged(); } }
    }

    public Font font
    {
        get => _font ?? Font.Default;
        set { if (!ReferenceEquals(_font, value)) { _font = value; TextChanged(); } }
    }

    public int fontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = Math.Max(0, value); TextChanged(); } }
    }

    /// <summary>
    /// Settings does not pass the style on, so a change needs no new layout.
    /// </summary>
    public FontStyle fontStyle { get => _fontStyle; set => _fontStyle = value; }

    public float lineSpacing
    {
        get => _lineSpacing;
        // Zero or a negative value is laid out as 1 by TextGenerator.
        set { if (_lineSpacing != value) { _lineSpacing = value; TextChanged(); } }
    }

    public bool supportRichText
    {
        get => _supportRichText;
        set { if (_supportRichText != value) { _supportRichText = value; TextChanged(); } }
    }

    public TextAnchor alignment
    {
        get => _alignment;
        // Alignment moves lines but changes neither line breaks nor preferred size, so
        // SetLayoutDirty is not called.
        set { if (_alignment != value) { _alignment = value; _layoutDirty = true; SetVerticesDirty(); } }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set { if (_horizontalOverflow != value) { _horizontalOverflow = value; TextChanged(); } }
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set { if (_verticalOverflow != value) { _verticalOverflow = value; TextChanged(); } }
    }

    public bool resizeTextForBestFit
    {
        get => _resizeTextForBestFit;
        set { if (_resizeTextForBestFit != value) { _resizeTextForBestFit = value; TextChanged(); } }
    }

    public int resizeTextMinSize
    {
        get => _resizeTextMinSize;
        set { if (_resizeTextMinSize != value) { _resizeTextMinSize = value; TextChanged(); } }
    }

    public int resizeTextMaxSize
    {
        get => _resizeTextMaxSize;
        set { if (_resizeTextMaxSize != value) { _resizeTextMaxSize = value; TextChanged(); } }
    }

    /// <summary>The text as shown: colour tags removed when rich text is on.</summary>
    public string displayText { get { Parse(); return _display; } }

    /// <summary>The colour runs of <see cref="displayText"/>.</summary>
    public IReadOnlyList<TextColorRun> colorRuns { get { Parse(); return _runs; } }

    /// <summary>The layout at the current rectangle: lines, visible characters and the size best fit chose.</summary>
    public TextGenerator cachedTextGenerator { get { EnsureLayout(); return _generator; } }

    /// <summary>
    /// Without best fit this is the size from LayoutFontSize, with any fraction cut off.
    /// </summary>
    public int fontSizeUsedForBestFit => (int)cachedTextGenerator.fontSizeUsed;

    /// <summary>The width of the text on one line per paragraph, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            var s = Settings(_fontSize, 0, 0);
            // Overflow makes the width limit infinite, so the zero width passed above has no
            // effect and only line breaks in the text end a line.
            s.horizontalOverflow = HorizontalWrapMode.Overflow;
            s.verticalOverflow = VerticalWrapMode.Overflow;
            _measure.Populate(displayText, s);
            return _measure.width;
        }
    }

    /// <summary>The height of the text wrapped at the current width, at <see cref="fontSize"/>.</summary>
    public float preferredHeight
    {
        get
        {
            var s = Settings(_fontSize, rectTransform.rect.width, 0);
            s.verticalOverflow = VerticalWrapMode.Overflow;
            _measure.Populate(displayText, s);
            return _measure.height;
        }
    }

    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;

    /// <summary>Lays the text out at a given size inside a given box, without touching the component's state.</summary>
    public TextGenerator GetLayout(float atFontSize, Vector2 box)
    {
        // A new generator lets the caller keep the result after this component lays itself out
        // again.
        var g = new TextGenerator();
        g.Populate(displayText, Settings(atFontSize, box.X, box.Y));
        return g;
    }

    private void TextChanged()
    {
        _layoutDirty = true;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    private void Parse()
    {
        // Comparing references is enough, because the setter stores a new string only when its
        // content differs.
        if (ReferenceEquals(_parsedFrom, _text) && _parsedRich == _supportRichText) return;
        _parsedFrom = _text;
        _parsedRich = _supportRichText;
        if (_supportRichText) _display = RichText.Parse(_text, _runs);
        else
        {
            _display = _text;
            _runs.Clear();
            if (_text.Length > 0) _runs.Add(new TextColorRun(0, _text.Length, null));
        }
    }

    /// <summary>
    /// Each call gives a fresh value, so callers can override the overflow modes without altering
    /// the component.
    /// </summary>
    private TextGenerationSettings Settings(float size, float width, float height) => new()
    {
        metrics = font.metrics,
        fontSize = size,
        lineSpacing = _lineSpacing,
        width = width,
        height = height,
        horizontalOverflow = _horizontalOverflow,
        verticalOverflow = _verticalOverflow,
    };

    private void EnsureLayout()
    {
        var size = rectTransform.rect.size;
        if (!_layoutDirty && size == _layoutSize) return;
        _layoutDirty = false;
        _layoutSize = size;
        var display = displayText;
        // The font size argument is evaluated first, so this Populate replaces whatever BestFit's
        // last trial left in the generator.
        _generator.Populate(display, Settings(LayoutFontSize(display, size), size.X, size.Y));
        Place(size);
    }

    /// <summary>
    /// The size the text is laid out and drawn at in the box: <see cref="fontSize"/>, or with best fit on the largest
    /// size between the limits at which it fits. Asked again whenever the text, its settings or the box change.
    /// </summary>
    protected virtual float LayoutFontSize(string display, Vector2 box) => _resizeTextForBestFit ? BestFit(display, box) : _fontSize;

    /// <summary>The largest size between the limits at which everything fits; the minimum when nothing does.</summary>
    private int BestFit(string display, Vector2 box)
    {
        // The lower limit is at least 1 and the upper is never below it. Limits of 40 and 10
        // therefore leave only size 10 to try.
        int lo = Math.Max(1, Math.Min(_resizeTextMinSize, _resizeTextMaxSize)), hi = Math.Max(lo, _resizeTextMaxSize);
        var best = lo;
        // Binary search, taking it that no size above a failing one fits. With limits 10 to 40 and
        // 17 the largest that fits, it tries 25, 17, 21, 19, 18 and returns 17.
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var s = Settings(mid, box.X, box.Y);
            s.verticalOverflow = VerticalWrapMode.Overflow;
            _generator.Populate(display, s);
            if (_generator.height <= box.Y + 0.01f && _generator.width <= box.X + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>Places each colour run of each visible line, relative to the rectangle's top-left.</summary>
    private void Place(Vector2 box)
    {
        _placed.Clear();
        var g = _generator;
        // The alignment value is read as row * 3 + column. Value 5 is column 2, row 1, giving
        // factors 1 and 0.5: right edge, vertical middle.
        var ha = ((int)_alignment % 3) * 0.5f;
        var va = ((int)_alignment / 3) * 0.5f;
        var shownHeight = g.visibleLineCount * g.lineHeight;
        // Only visible lines count. Three lines of 20 in a box of 100 leave 40 spare, so the
        // middle row starts at 20. If the lines are taller than the box, the result is negative
        // and they stick out above it.
        var top = (box.Y - shownHeight) * va;
        var metrics = font.metrics;
        var size = g.fontSizeUsed;
        for (var l = 0; l < g.visibleLineCount; l++)
        {
            var line = g.lines[l];
            var x = (box.X - line.Width) * ha;
            var y = top + line.Top;
            var end = line.Start + line.Length;
            for (var r = 0; r < _runs.Count; r++)
            {
                var run = _runs[r];
                // The overlap of run and line. A run over characters 2 to 6 on a line that starts
                // at 4 gives s = 4, e = 7, so three characters. A run that spans several lines
                // yields one piece on each.
                var s = Math.Max(run.Start, line.Start);
                var e = Math.Min(run.Start + run.Length, end);
                if (e <= s) continue;
                var offset = TextGenerator.Measure(_display, line.Start, s - line.Start, metrics, size);
                _placed.Add(new PlacedRun(s, e - s, new Vector2(x + offset, y), run.Color));
            }
        }
    }

    /// <summary>
    /// Text adds no mesh; AppendTo sends it to the draw list as text runs instead.
    /// </summary>
    protected override void OnPopulateMesh(MeshBuffer mesh) { }

    internal override void AppendTo(DrawList list, float alpha, float screenHeight)
    {
        EnsureLayout();
        if (_placed.Count == 0) return;
        var rt = rectTransform;
        var r = rt.rect;
        var world = rt.WorldMatrix;
        // The length of the transformed x axis, so rotation does not alter the drawn font size.
        var scale = new Vector2(world.M11, world.M12).Length();
        var baseColor = color * tintColor;
        var size = _generator.fontSizeUsed * scale;
        for (var i = 0; i < _placed.Count; i++)
        {
            var p = _placed[i];
            // A tagged colour replaces the component's own colour, but the tint still applies to
            // both.
            var c = (p.Color ?? baseColor) * (p.Color is null ? Color.white : tintColor);
            c.a *= alpha;
            if (c.a <= 0f) continue;
            // Placed positions run down from the top while local space runs up, hence the
            // subtraction from yMax. The next line flips y once more for the window: height 600
            // and world y 550 give 50.
            var w = rt.LocalToWorld(new Vector2(r.xMin + p.TopLeft.X, r.yMax - p.TopLeft.Y));
            list.AddText(_display, p.Start, p.Length, new Vector2(w.X, screenHeight - w.Y), size, c);
        }
    }

    protected internal override void CopyFrom(Component source, ICloneContext context)
    {
        base.CopyFrom(source, context);
        // Both caches are dropped so that the next use parses and lays out from the values held
        // after the copy.
        _layoutDirty = true;
        _parsedFrom = null;
    }
}
