namespace Engine.UI;

/// <summary>
/// Where a line of display text may end. Chinese characters may break anywhere and other letters at spaces, but
/// closing punctuation (。，」） and the like) never starts a line and opening punctuation (「（“ and the like) never
/// ends one, as Chinese text is set.
/// </summary>
internal static class LineBreakRules
{
    private const string Closing =
        "。，、；：？！）》】」』〉〕〗〙〛〞”’．，：；？！）］｝～…‥·・％‰℃" + ",.;:?!)]}%";

    private const string Opening = "（《【「『〈〔〖〘〚〝“‘［｛＜￥" + "([{";

    /// <summary>Never starts a line.</summary>
    public static bool IsClosing(char ch) => Closing.Contains(ch);

    /// <summary>Never ends a line.</summary>
    public static bool IsOpening(char ch) => Opening.Contains(ch);

    /// <summary>Whether a line may end just before <paramref name="i"/> (which is past the line's first character).</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        var ch = text[i];
        var prev = text[i - 1];
        if (IsClosing(ch) || IsOpening(prev)) return false;
        if (prev == ' ') return true;
        if (ch == ' ') return false;
        var cp = char.IsHighSurrogate(ch) && i + 1 < text.Length ? char.ConvertToUtf32(ch, text[i + 1]) : ch;
        if (IsBreakAnywhere(cp)) return true;
        // Chinese quotation marks lie outside the full-width block; they break like the characters around them.
        return ch > 0x7F && IsOpening(ch) || prev > 0x7F && IsClosing(prev);
    }

    /// <summary>CJK ideographs, kana, Hangul and full-width forms and punctuation.</summary>
    public static bool IsBreakAnywhere(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;
}
