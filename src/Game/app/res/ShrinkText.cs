using System.Numerics;

namespace Game.App.Res;

/// <summary>
/// A localized text that, with best fit on, takes the largest font size from the maximum down at which the
/// whole text is visible, and remembers how many lines that layout has.
/// </summary>
public sealed class ShrinkText : LocalizationText
{
    public int VisibleLines { get; private set; }

    private string? _fittedText;
    private Vector2 _fittedBox = new(float.NaN, float.NaN);

    /// <summary>Lays the text out for its rectangle and returns the size chosen.</summary>
    public int Fit()
    {
        var box = rectTransform.rect.size;
        var shown = base.text;
        if (!resizeTextForBestFit)
        {
            var single = GetLayout(fontSize, new Vector2(box.X, box.Y));
            VisibleLines = single.lineCount;
            return fontSize;
        }
        for (var size = resizeTextMaxSize; size >= resizeTextMinSize; size--)
        {
            var layout = GetLayout(size, new Vector2(box.X, box.Y));
            if (layout.characterCountVisible >= shown.Length || size == resizeTextMinSize)
            {
                VisibleLines = layout.lineCount;
                return size;
            }
        }
        return resizeTextMinSize;
    }

    // Laying out several sizes is not free: fit again only when the text or the rectangle changed.
    protected override void Update()
    {
        var box = rectTransform.rect.size;
        var shown = base.text;
        if (ReferenceEquals(shown, _fittedText) && box == _fittedBox) return;
        _fittedText = shown;
        _fittedBox = box;
        Fit();
    }
}
