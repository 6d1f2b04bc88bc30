namespace Engine;

/// <summary>
/// Measures with the main font, and with a second font for the characters the main one has no glyph for
/// (the Debian CJK font has no Latin letters or digits). Line metrics come from the main font.
/// </summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    private readonly TrueTypeFontMetrics _main;
    private readonly TrueTypeFontMetrics _fallback;
    private readonly Dictionary<int, bool> _fromFallback = new();

    public FallbackFontMetrics(TrueTypeFontMetrics main, TrueTypeFontMetrics fallback)
    {
        _main = main;
        _fallback = fallback;
    }

    /// <summary>The main font alone when there is no fallback file, else both.</summary>
    public static IFontMetrics Create(string mainPath, string? fallbackPath)
    {
        var main = new TrueTypeFontMetrics(mainPath);
        return fallbackPath is null ? main : new FallbackFontMetrics(main, new TrueTypeFontMetrics(fallbackPath));
    }

    public string MainPath => _main.Path;

    public string FallbackPath => _fallback.Path;

    /// <summary>True when the character is drawn from the fallback font.</summary>
    public bool FromFallback(int codepoint)
    {
        if (_fromFallback.TryGetValue(codepoint, out var from)) return from;
        from = !_main.HasGlyph(codepoint) && _fallback.HasGlyph(codepoint);
        _fromFallback[codepoint] = from;
        return from;
    }

    public float GetAdvance(int codepoint, float fontSize) =>
        FromFallback(codepoint) ? _fallback.GetAdvance(codepoint, fontSize) : _main.GetAdvance(codepoint, fontSize);

    public float GetAscent(float fontSize) => _main.GetAscent(fontSize);

    public float GetLineHeight(float fontSize) => _main.GetLineHeight(fontSize);

    public bool HasGlyph(int codepoint) => _main.HasGlyph(codepoint) || _fallback.HasGlyph(codepoint);
}
