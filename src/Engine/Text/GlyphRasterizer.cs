using StbTrueTypeSharp;

namespace Engine;

/// <summary>
/// Coverage bitmaps of one TrueType file's glyphs at pixel heights, as the window backend bakes them (the same
/// file, the same pixel-height scale), for drawing text without a graphics device. Bitmaps are kept per size.
/// </summary>
public sealed class GlyphRasterizer
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly float _unitsHeight;
    private readonly float _unitsAscent;
    private readonly Dictionary<(int, int), Glyph> _glyphs = new();

    public GlyphRasterizer(string path)
    {
        Path = path;
        _info = StbTrueType.CreateFont(File.ReadAllBytes(path), 0) ?? throw new InvalidDataException($"Not a TrueType font: {path}");
        int ascent, descent, lineGap;
        unsafe { StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap); }
        _unitsHeight = ascent - descent;
        _unitsAscent = ascent;
    }

    public string Path { get; }

    /// <summary>One glyph's coverage, rows top to bottom, placed by its offset from the pen on the baseline.</summary>
    public readonly record struct Glyph(int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);

    public float Ascent(float pixelHeight) => _unitsAscent * Scale(pixelHeight);

    private float Scale(float pixelHeight) => _unitsHeight <= 0 ? 0 : pixelHeight / _unitsHeight;

    public Glyph Get(int codepoint, float pixelHeight)
    {
        var key = (codepoint, (int)MathF.Round(pixelHeight * 4));
        if (_glyphs.TryGetValue(key, out var glyph)) return glyph;
        glyph = Render(codepoint, Scale(pixelHeight));
        _glyphs[key] = glyph;
        return glyph;
    }

    private unsafe Glyph Render(int codepoint, float scale)
    {
        int w, h, xoff, yoff;
        var bitmap = StbTrueType.stbtt_GetCodepointBitmap(_info, scale, scale, codepoint, &w, &h, &xoff, &yoff);
        if (bitmap is null || w <= 0 || h <= 0) return new Glyph(0, 0, 0, 0, []);
        try
        {
            var coverage = new byte[w * h];
            new ReadOnlySpan<byte>(bitmap, coverage.Length).CopyTo(coverage);
            return new Glyph(w, h, xoff, yoff, coverage);
        }
        finally
        {
            StbTrueType.stbtt_FreeBitmap(bitmap, null);
        }
    }
}
