namespace Engine.UI;

/// <summary>
/// Breaks display text into lines by the font's advances. Chinese characters may break anywhere, except that closing
/// punctuation never starts a line and opening punctuation never ends one (<see cref="LineBreakRules"/>): the line ends
/// a character earlier instead, or a closing mark with no earlier place hangs past the width. Runs of other letters
/// break at spaces, and a word longer than the line breaks where it must. Buffers are reused.
/// </summary>
public sealed class TextGenerator
{
    private readonly List<TextLine> _lines = new();

    public IReadOnlyList<TextLine> lines => _lines;

    public int lineCount => _lines.Count;

    /// <summary>How many lines fit the height (all of them when the vertical overflow is allowed).</summary>
    public int visibleLineCount { get; private set; }

    /// <summary>Display characters on the visible lines, line breaks not counted.</summary>
    public int characterCountVisible { get; private set; }

    public int characterCount { get; private set; }

    /// <summary>The widest line.</summary>
    public float width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float height { get; private set; }

    public float lineHeight { get; private set; }

    public float fontSizeUsed { get; private set; }

    public void Populate(string text, in TextGenerationSettings settings)
    {
        _lines.Clear();
        var m = settings.metrics;
        var size = settings.fontSize;
        fontSizeUsed = size;
        lineHeight = m.GetLineHeight(size) * (settings.lineSpacing <= 0 ? 1f : settings.lineSpacing);
        var wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap;
        var maxWidth = wrap ? Math.Max(0f, settings.width) : float.PositiveInfinity;
        characterCount = text.Length;

        var lineStart = 0;
        var lineWidth = 0f;
        var breakAt = -1;          // index where the current line may end
        var hungTo = -1;           // where the line after a hanging closing mark starts
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                // A line that a hanging closing mark already ended needs no second end.
                if (i != hungTo) AddLine(lineStart, i - lineStart, text, m, size);
                i++;
                lineStart = i; lineWidth = 0; breakAt = -1;
                continue;
            }
            var cp = char.IsHighSurrogate(ch) && i + 1 < text.Length ? char.ConvertToUtf32(ch, text[i + 1]) : ch;
            var units = cp > 0xFFFF ? 2 : 1;
            var adv = m.GetAdvance(cp, size);
            if (i > lineStart && LineBreakRules.CanBreakBefore(text, i)) breakAt = i;

            if (ch != ' ' && lineWidth + adv > maxWidth + 0.01f && i > lineStart)
            {
                int end;
                if (breakAt > lineStart) end = breakAt;
                // No place to end the line within the width: a closing mark hangs past it rather than start the next.
                else if (LineBreakRules.IsClosing(ch)) end = i + units;
                else end = i;
                AddLine(lineStart, end - lineStart, text, m, size);
                lineStart = end;
                while (lineStart < text.Length && text[lineStart] == ' ') lineStart++;
                breakAt = -1;
                if (lineStart > i)
                {
                    hungTo = lineStart;
                    i = lineStart;
                    lineWidth = 0;
                    continue;
                }
                lineWidth = Measure(text, lineStart, i - lineStart, m, size);
                if (i > lineStart && LineBreakRules.CanBreakBefore(text, i)) breakAt = i;
                continue;
            }
            lineWidth += adv;
            i += units;
        }
        // A closing mark hung at the text's very end leaves no last line to add.
        if (hungTo != text.Length) AddLine(lineStart, text.Length - lineStart, text, m, size);

        width = 0;
        for (var k = 0; k < _lines.Count; k++) width = Math.Max(width, _lines[k].Width);
        height = _lines.Count * lineHeight;
        var visible = _lines.Count;
        if (settings.verticalOverflow == VerticalWrapMode.Truncate)
        {
            visible = Math.Min(_lines.Count, (int)MathF.Floor((settings.height + 0.01f) / Math.Max(0.0001f, lineHeight)));
        }
        visibleLineCount = Math.Max(0, visible);
        var chars = 0;
        for (var k = 0; k < visibleLineCount; k++) chars += _lines[k].Length;
        characterCountVisible = chars;
    }

    private void AddLine(int start, int length, string text, IFontMetrics m, float size)
    {
        // Trailing spaces take no room at a line's end.
        var trimmed = length;
        while (trimmed > 0 && text[start + trimmed - 1] == ' ') trimmed--;
        var w = Measure(text, start, trimmed, m, size);
        _lines.Add(new TextLine(start, length, w, _lines.Count * lineHeight, lineHeight));
    }

    internal static float Measure(string text, int start, int length, IFontMetrics m, float size)
    {
        var w = 0f;
        var end = start + length;
        for (var i = start; i < end; i++)
        {
            var ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < end) { w += m.GetAdvance(char.ConvertToUtf32(ch, text[i + 1]), size); i++; continue; }
            w += m.GetAdvance(ch, size);
        }
        return w;
    }
}
