using System.Numerics;

namespace Game.App.Res;

/// <summary>
/// A localized text that, with best fit on, is laid out and drawn at the largest font size from the maximum down at
/// which the whole text is visible, and tells how many lines that layout has.
/// </summary>
public sealed class ShrinkText : LocalizationText
{
    /// <summary>The number of lines of the text as laid out for drawing.</summary>
    public int VisibleLines => cachedTextGenerator.lineCount;

    // Runs only when the text, its settings or the box changed, so trying each size in turn stays off the frame.
    protected override float LayoutFontSize(string display, Vector2 box)
    {
        if (!resizeTextForBestFit) return fontSize;
        for (var size = resizeTextMaxSize; size > resizeTextMinSize; size--)
        {
            // Every line shown is every character shown: a line break is no character of a line.
            var layout = GetLayout(size, box);
            if (layout.visibleLineCount >= layout.lineCount) return size;
        }
        return resizeTextMinSize;
    }
}
