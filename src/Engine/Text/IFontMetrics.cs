namespace Engine;

/// <summary>
/// Glyph measurement for laying out text. Sizes are pixel heights: a font size of 20 makes the distance from
/// the highest ascender to the lowest descender 20 pixels, as the window backend bakes its glyphs.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character at the size, in pixels.</summary>
    float GetAdvance(int codepoint, float fontSize);

    /// <summary>Distance from the top of a line to its baseline, in pixels.</summary>
    float GetAscent(float fontSize);

    /// <summary>Distance from one line's top to the next line's top at line spacing 1, in pixels.</summary>
    float GetLineHeight(float fontSize);

    bool HasGlyph(int codepoint);
}
