/*
 * Reads a font's vertical metrics once at construction and keeps them in font units. Each query
 * multiplies a unit value by a scale computed from the requested size, so cached advances serve
 * every size. Advances are read from the font on first request and then kept.
 */
using StbTrueTypeSharp;

namespace Engine;

/// <summary>
/// Measures glyphs straight from a TrueType file, the same file and the same pixel-height scaling the window
/// backend uses, so headless layout breaks lines exactly where the window does.
/// </summary>
public sealed class TrueTypeFontMetrics : IFontMetrics
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly float _unitsAscent;
    private readonly float _unitsLineHeight;
    private readonly float _unitsHeight;
    private readonly Dictionary<int, int> _advances = new();
    private readonly int[] _asciiAdvances = new int[128];

    public TrueTypeFontMetrics(string path)
    {
        Path = path;
        var data = File.ReadAllBytes(path);
        _info = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException($"Not a TrueType font: {path}");
        int ascent, descent, lineGap;
        unsafe { StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap); }
        _unitsAscent = ascent;
        // Descent is normally negative, below the baseline, so subtracting it adds: 1900 and -500
        // give 2400, and size 24 then scales by 0.01.
        _unitsHeight = ascent - descent;
        _unitsLineHeight = ascent - descent + lineGap;
        // Zero is a valid advance, so -1 marks entries not read yet.
        for (var i = 0; i < _asciiAdvances.Length; i++) _asciiAdvances[i] = -1;
    }

    public string Path { get; }

    /// <summary>
    /// A font without positive height measures as zero instead of dividing by zero.
    /// </summary>
    private float Scale(float fontSize) => _unitsHeight <= 0 ? 0 : fontSize / _unitsHeight;

    public float GetAdvance(int codepoint, float fontSize) => UnitsAdvance(codepoint) * Scale(fontSize);

    public float GetAscent(float fontSize) => _unitsAscent * Scale(fontSize);

    public float GetLineHeight(float fontSize) => _unitsLineHeight * Scale(fontSize);

    /// <summary>
    /// Glyph index 0 is the font's missing-glyph entry.
    /// </summary>
    public bool HasGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codepoint) != 0;

    private int UnitsAdvance(int codepoint)
    {
        // The cast turns negative codepoints into large values, keeping them out of the array.
        if ((uint)codepoint < 128)
        {
            var cached = _asciiAdvances[codepoint];
            if (cached >= 0) return cached;
            return _asciiAdvances[codepoint] = ReadAdvance(codepoint);
        }
        if (_advances.TryGetValue(codepoint, out var adv)) return adv;
        adv = ReadAdvance(codepoint);
        _advances[codepoint] = adv;
        return adv;
    }

    private int ReadAdvance(int codepoint)
    {
        int advance, lsb;
        unsafe { StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &advance, &lsb); }
        return advance;
    }
}
