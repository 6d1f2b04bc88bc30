using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Home;
using Game.UI;

namespace Game.Tests.Sweep;

/// <summary>
/// Reads a traced draw list of one screen and says what a player would see wrong on it: a blank white picture, a
/// character the fonts cannot draw, a text that does not fit, something cut by the screen's edge, a control that
/// a finger cannot reach, a label that does not read against what is behind it. Only what the screen's own view drew is
/// judged; the page below an overlay is judged as a screen of its own.
/// </summary>
public sealed class DrawChecks
{
    private const double Readable = 4.5;
    private const float Slack = 1.5f;

    private readonly Transform _root;
    private readonly DrawList _list;
    private readonly List<DrawOrigin> _origins;
    private readonly float _width;
    private readonly float _height;
    private readonly List<SweepFinding> _findings = new();

    public DrawChecks(Transform root, DrawList list, float width, float height)
    {
        _root = root;
        _list = list;
        _origins = list.Origins ?? throw new ArgumentException("the draw list was not traced", nameof(list));
        _width = width;
        _height = height;
    }

    public IReadOnlyList<SweepFinding> Run()
    {
        for (var i = 0; i < _origins.Count; i++)
        {
            var origin = _origins[i];
            if (!Own(origin.Graphic.transform)) continue;
            CheckTexture(origin);
            CheckGlyphs(origin);
            CheckFits(origin);
            CheckEdges(origin);
            CheckContrast(origin);
        }
        CheckControls();
        return _findings;
    }

    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var n = t; n is not null && n.name != UIEngine.CanvasName; n = n.parent) names.Add(n.name);
        names.Reverse();
        return string.Join('/', names);
    }

    private bool Own(Transform t) => ReferenceEquals(t, _root) || t.IsChildOf(_root);

    private void Add(string check, Transform t, string problem) => _findings.Add(new SweepFinding(check, PathOf(t), problem));

    private ReadOnlySpan<UIVertex> Vertices(in DrawOrigin o) => _list.Vertices[o.FirstVertex..o.VertexEnd];

    private void CheckTexture(in DrawOrigin o)
    {
        if (o.Graphic is not (Image or RawImage) || o.VertexEnd == o.FirstVertex) return;
        var texture = o.Graphic.mainTexture;
        if (texture is not null && EngineObject.IsAlive(texture)) return;
        var tint = MaxTint(Vertices(o));
        if (tint.a > 0.3f && tint.r >= 0.999f && tint.g >= 0.999f && tint.b >= 0.999f)
        {
            var what = o.Graphic is Image { sprite: null } ? "an image without a sprite" : "an image whose texture is missing";
            Add("texture", o.Graphic.transform, what + " draws a blank white rectangle");
        }
    }

    private void CheckGlyphs(in DrawOrigin o)
    {
        if (o.Graphic is not Text text) return;
        var metrics = text.font.metrics;
        var missing = new SortedSet<int>();
        for (var c = o.FirstCommand; c < o.CommandEnd; c++)
        {
            var cmd = _list.Commands[c];
            if (cmd.Kind != DrawKind.Text || cmd.Text is null) continue;
            var end = Math.Min(cmd.Text.Length, cmd.TextStart + cmd.TextLength);
            for (var i = cmd.TextStart; i < end; i++)
            {
                int cp = cmd.Text[i];
                if (char.IsHighSurrogate(cmd.Text[i]) && i + 1 < end) cp = char.ConvertToUtf32(cmd.Text[i], cmd.Text[++i]);
                if (cp <= 32 || cp == 0x3000 || char.IsControl((char)Math.Min(cp, 0xFFFF))) continue;
                if (!metrics.HasGlyph(cp)) missing.Add(cp);
            }
        }
        if (missing.Count > 0)
        {
            Add("glyph", text.transform, $"\"{Short(text.displayText)}\" has no glyph for " + string.Join(", ", missing.Select(cp => $"'{char.ConvertFromUtf32(cp)}' U+{cp:X4}")));
        }
    }

    private void CheckFits(in DrawOrigin o)
    {
        if (o.Graphic is not Text text || text.displayText.Length == 0 || Scrolls(text.transform)) return;
        var g = text.cachedTextGenerator;
        var rect = text.rectTransform.rect;
        if (g.visibleLineCount < g.lineCount)
        {
            Add("fits", text.transform, $"\"{Short(text.displayText)}\" shows {g.visibleLineCount} of its {g.lineCount} lines in {rect.width:0}×{rect.height:0}");
            return;
        }
        var widest = g.lines.Count == 0 ? 0 : g.lines.Max(l => l.Width);
        if (widest > rect.width + Slack)
        {
            Add("fits", text.transform, $"\"{Short(text.displayText)}\" is {widest:0} wide in a rect {rect.width:0} wide");
        }
        else if (g.visibleLineCount * g.lineHeight > rect.height + Math.Max(Slack, g.lineHeight * 0.25f))
        {
            Add("fits", text.transform, $"\"{Short(text.displayText)}\" is {g.visibleLineCount * g.lineHeight:0} tall in a rect {rect.height:0} tall");
        }
    }

    private static bool Scrolls(Transform t)
    {
        for (var n = t.parent; n is not null; n = n.parent)
        {
            if (n.GetComponent<ScrollRect>() is { } scroll && scroll.content is { } content && (ReferenceEquals(content, t) || t.IsChildOf(content))) return true;
        }
        return false;
    }

    private void CheckEdges(in DrawOrigin o)
    {
        if (Bleeds(o.Graphic.transform)) return;
        if (Bounds(o) is not { } box) return;
        // A mask inside the screen cuts on purpose (a scrolling list); the letterbox clip of the canvas is the screen itself.
        if (o.Clip is { } clip && (clip.xMin > Slack || clip.yMin > Slack || clip.xMax < _width - Slack || clip.yMax < _height - Slack))
        {
            box = Rect.Intersect(box, clip);
        }
        if (box.width <= 0 || box.height <= 0) return;
        var over = Math.Max(Math.Max(-box.xMin, box.xMax - _width), Math.Max(-box.yMin, box.yMax - _height));
        if (over > Slack)
        {
            Add("edge", o.Graphic.transform, $"drawn at x {box.xMin:0}..{box.xMax:0}, y {box.yMin:0}..{box.yMax:0}, {over:0} px past the screen's edge");
        }
    }

    /// <summary>Whether the node or one of its parents says its picture runs on past the screen's edge on purpose.</summary>
    private static bool Bleeds(Transform t)
    {
        for (var n = t; n is not null; n = n.parent)
        {
            if (n.GetComponent<Bleed>() is { enabled: true }) return true;
        }
        return false;
    }

    /// <summary>The window-pixel box of what the origin actually paints: its visible triangles, or its text lines.</summary>
    private Rect? Bounds(in DrawOrigin o)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var any = false;
        if (o.Graphic is Text text)
        {
            var metrics = text.font.metrics;
            for (var c = o.FirstCommand; c < o.CommandEnd; c++)
            {
                var cmd = _list.Commands[c];
                if (cmd.Kind != DrawKind.Text || cmd.Text is null || cmd.TextColor.a == 0) continue;
                var w = Advance(cmd.Text, cmd.TextStart, cmd.TextLength, metrics, cmd.FontSize);
                var h = metrics.GetLineHeight(cmd.FontSize);
                (x0, y0, x1, y1) = (Math.Min(x0, cmd.TextPosition.X), Math.Min(y0, cmd.TextPosition.Y), Math.Max(x1, cmd.TextPosition.X + w), Math.Max(y1, cmd.TextPosition.Y + h));
                any = true;
            }
        }
        else
        {
            var v = Vertices(o);
            for (var i = 0; i + 2 < v.Length; i += 3)
            {
                if (v[i].color.a < 8 && v[i + 1].color.a < 8 && v[i + 2].color.a < 8) continue;
                for (var k = i; k < i + 3; k++)
                {
                    var p = v[k].position;
                    (x0, y0, x1, y1) = (Math.Min(x0, p.X), Math.Min(y0, p.Y), Math.Max(x1, p.X), Math.Max(y1, p.Y));
                }
                any = true;
            }
        }
        return any ? Rect.MinMaxRect(x0, y0, x1, y1) : null;
    }

    private void CheckControls()
    {
        var renderer = UICanvasRenderer.Current;
        var controls = _root.GetComponentsInChildren<MonoBehaviour>(false)
            .Where(c => (c is Selectable s ? s.interactable : c is IPointerClickHandler) && c.isActiveAndEnabled && TakesPresses(c.transform))
            .Select(c => c.transform).Distinct().ToList();
        foreach (var control in controls)
        {
            var rt = (RectTransform)control;
            var centre = RectTransformUtility.ScreenCenter(rt);
            var window = new Vector2(centre.X, _height - centre.Y);
            if (window.X < 0 || window.Y < 0 || window.X > _width || window.Y > _height) continue;
            var own = _origins.FindLastIndex(o => Own(o.Graphic.transform) && (ReferenceEquals(o.Graphic.transform, control) || o.Graphic.transform.IsChildOf(control)));
            if (own < 0) continue; // nothing of it is drawn: a hidden or invisible hit area
            if (_origins[own].Clip is { } clip && !clip.Contains(window)) continue; // scrolled out of its list
            if (renderer.Raycast(centre, out var hit) && hit.gameObject?.transform is { } by && !ReferenceEquals(by, control) && !by.IsChildOf(control)
                && !control.IsChildOf(by))
            {
                var pressable = by.GetComponentInParent<Selectable>() is not null || by.GetComponentInParent<IPointerClickHandler>() is not null;
                if (Own(by)) Add("covered", control, $"a press at its centre reaches {(pressable ? "the control " : "")}{PathOf(by)} instead");
            }
            for (var i = own + 1; i < _origins.Count; i++)
            {
                var o = _origins[i];
                if (o.Graphic is not (Image or RawImage) || !Own(o.Graphic.transform) || o.Graphic.transform.IsChildOf(control)) continue;
                if (o.Clip is { } c && !c.Contains(window)) continue;
                if (Opacity(o, window) > 0.5f)
                {
                    Add("covered", control, $"hidden under {PathOf(o.Graphic.transform)} drawn over its centre");
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Whether a label on show reads against what is painted behind it: the face of its button when it has one that
    /// covers it, else the screen's own pictures below it. Each colour its glyphs are drawn in counts, over the backdrop
    /// as its alpha lets it through. A label with nothing of the screen's own painted opaque behind most of it (a floating
    /// over whatever page is below) is not judged.
    /// </summary>
    private void CheckContrast(in DrawOrigin o)
    {
        if (o.Graphic is not Text text || !text.isActiveAndEnabled || text.displayText.Trim().Length == 0 || DimmedOnPurpose(text)) return;
        if (Bounds(o) is not { } box) return;
        if (o.Clip is { } clip) box = Rect.Intersect(box, clip);
        box = Rect.Intersect(box, new Rect(0, 0, _width, _height));
        if (box.width <= 0 || box.height <= 0) return; // scrolled out of its list or off the screen: nobody reads it

        var button = text.GetComponentInParent<Button>();
        var (behind, against) = button is not null && LabelBackdrop.Behind(text, button.transform) is { } face
            ? ((Color?)face, "its button")
            : (LabelBackdrop.Behind(text, _root), "what is behind it");
        if (behind is not { } backdrop) return;
        var worst = double.MaxValue;
        var ink = Color.clear;
        for (var c = o.FirstCommand; c < o.CommandEnd; c++)
        {
            var cmd = _list.Commands[c];
            if (cmd.Kind != DrawKind.Text || cmd.Text is null || cmd.TextColor.a == 0) continue;
            var drawn = (Color)cmd.TextColor;
            var seen = new Color(backdrop.r + (drawn.r - backdrop.r) * drawn.a, backdrop.g + (drawn.g - backdrop.g) * drawn.a, backdrop.b + (drawn.b - backdrop.b) * drawn.a, 1);
            var ratio = LabelBackdrop.Contrast(seen, backdrop);
            if (ratio < worst) (worst, ink) = (ratio, drawn);
        }
        if (worst < Readable) Add("contrast", text.transform, $"\"{Short(text.displayText)}\" in {Hex(ink)} reads {worst:0.00}:1 against {against}, {Hex(backdrop)}");
    }

    /// <summary>
    /// Labels greyed out to say something is not there: the label of a switched-off control (the player is not meant to
    /// press it, and its dimness says so) and the hint an empty input field shows until the player types.
    /// </summary>
    private bool DimmedOnPurpose(Text text)
    {
        if (text.GetComponentInParent<Selectable>() is { interactable: false }) return true;
        _hints ??= _root.GetComponentsInChildren<InputField>(false).Select(f => f.placeholder).OfType<Graphic>().ToHashSet();
        return _hints.Contains(text);
    }

    /// <summary>The hints of the screen's input fields, found once per screen.</summary>
    private HashSet<Graphic>? _hints;

    /// <summary>Whether a finger can reach the control at all: something of it is a hit target (a hidden driver of a list is not).</summary>
    private static bool TakesPresses(Transform control) =>
        control.GetComponentsInChildren<Graphic>(false).Any(g => g.raycastTarget && g.isActiveAndEnabled);

    /// <summary>How opaque the origin paints the window point: its triangle there, the texel and the tint.</summary>
    private float Opacity(in DrawOrigin o, Vector2 p)
    {
        var v = Vertices(o);
        var texture = o.Graphic.mainTexture as Texture2D;
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            if (!TriangleMath.Barycentric(p, v[i].position, v[i + 1].position, v[i + 2].position, out var w)) continue;
            var alpha = (v[i].color.a * w.X + v[i + 1].color.a * w.Y + v[i + 2].color.a * w.Z) / 255f;
            if (texture is null || !EngineObject.IsAlive(texture)) return alpha;
            var uv = v[i].uv * w.X + v[i + 1].uv * w.Y + v[i + 2].uv * w.Z;
            var texel = texture.GetPixel(Math.Clamp((int)(uv.X * texture.width), 0, texture.width - 1), Math.Clamp((int)(uv.Y * texture.height), 0, texture.height - 1));
            return alpha * texel.a / 255f;
        }
        return 0;
    }


    private static float Advance(string text, int start, int length, IFontMetrics metrics, float size)
    {
        var width = 0f;
        for (var i = start; i < start + length && i < text.Length; i++) width += metrics.GetAdvance(text[i], size);
        return width;
    }

    private static Color MaxTint(ReadOnlySpan<UIVertex> v)
    {
        byte r = 0, g = 0, b = 0, a = 0;
        foreach (var x in v) (r, g, b, a) = (Math.Max(r, x.color.r), Math.Max(g, x.color.g), Math.Max(b, x.color.b), Math.Max(a, x.color.a));
        return new Color32(r, g, b, a);
    }

    private static string Hex(Color c)
    {
        var c32 = (Color32)c;
        return c32.a == 255 ? $"#{c32.r:x2}{c32.g:x2}{c32.b:x2}" : $"#{c32.r:x2}{c32.g:x2}{c32.b:x2}{c32.a:x2}";
    }

    private static string Short(string s) => s.Length <= 24 ? s.Replace("\n", "⏎", StringComparison.Ordinal) : s[..24].Replace("\n", "⏎", StringComparison.Ordinal) + "…";
}
