using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RFont = Raylib_cs.Font;

namespace Engine.Raylib;

/// <summary>
/// Baked glyphs of the one TrueType font at a few pixel sizes. Every character any text has shown joins the set;
/// a size is re-baked before it is next drawn when the set has grown, so any Chinese text renders, while steady
/// frames bake nothing. Placement uses the engine's metrics; the atlas only supplies the glyph images.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Pixel sizes glyphs are baked at; text is drawn from the smallest that is not smaller than it.</summary>
    public static readonly int[] BakeSizes = { 32, 64, 128 };

    // Punctuation every page uses, so the first Chinese sentence does not trigger a re-bake on its own.
    private const string Seed = "，。！？、：；“”‘’（）《》【】…—·～";

    private sealed class Bake
    {
        public RFont Font;
        public readonly Dictionary<int, int> Index = new();
        public int Generation = -1;
        public bool Wanted;
    }

    private readonly byte[] _fontData;
    private readonly string _fileType;
    private readonly Bake[] _bakes;
    private readonly HashSet<int> _codepoints = new();
    private readonly bool[] _ascii = new bool[128];
    private int[] _list = Array.Empty<int>();
    private int _generation;

    private readonly Func<int, bool> _accepts;

    /// <param name="accepts">Which characters this atlas draws; the others belong to another font's atlas.</param>
    public GlyphAtlas(string fontPath, Func<int, bool>? accepts = null)
    {
        _accepts = accepts ?? (static _ => true);
        try { _fontData = File.ReadAllBytes(fontPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FileNotFoundException($"Cannot read the font {fontPath}: {ex.Message}", fontPath, ex);
        }
        _fileType = Path.GetExtension(fontPath).ToLowerInvariant() is { Length: > 0 } ext ? ext : ".ttf";
        _bakes = new Bake[BakeSizes.Length];
        for (var i = 0; i < _bakes.Length; i++) _bakes[i] = new Bake();
        for (var c = 32; c < 127; c++)
        {
            if (_accepts(c)) Add(c);
        }
        foreach (var ch in Seed)
        {
            if (_accepts(ch)) Add(ch);
        }
    }

    /// <summary>How many times glyphs were baked; tests and benchmarks watch it stay still.</summary>
    public int BakeCount { get; private set; }

    public int CodepointCount => _codepoints.Count;

    /// <summary>The bake slot drawn for a pixel size.</summary>
    public static int SlotFor(float fontSize)
    {
        for (var i = 0; i < BakeSizes.Length; i++)
        {
            if (fontSize <= BakeSizes[i]) return i;
        }
        return BakeSizes.Length - 1;
    }

    /// <summary>Records the characters of a run that is about to be drawn at a size.</summary>
    public void Note(string text, int start, int length, float fontSize)
    {
        _bakes[SlotFor(fontSize)].Wanted = true;
        var end = start + length;
        for (var i = start; i < end; i++)
        {
            int cp = text[i];
            if (cp < 128)
            {
                if (!_ascii[cp] && _accepts(cp)) Add(cp);
                continue;
            }
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (!_codepoints.Contains(cp) && _accepts(cp)) Add(cp);
        }
    }

    /// <summary>Re-bakes the sizes about to be drawn whose glyph set is stale; call before any drawing of the frame.</summary>
    public void BakePending()
    {
        for (var i = 0; i < _bakes.Length; i++)
        {
            var bake = _bakes[i];
            if (!bake.Wanted || bake.Generation == _generation) continue;
            if (_list.Length != _codepoints.Count)
            {
                _list = new int[_codepoints.Count];
                _codepoints.CopyTo(_list);
                Array.Sort(_list);
            }
            var font = RL.LoadFontFromMemory(_fileType, _fontData, BakeSizes[i], _list, _list.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0)
                throw new InvalidOperationException($"Could not bake the font at {BakeSizes[i]} px.");
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            if (bake.Font.Texture.Id != 0) RL.UnloadFont(bake.Font);
            bake.Font = font;
            IndexGlyphs(bake);
            bake.Generation = _generation;
            BakeCount++;
        }
    }

    /// <summary>The baked font for a size; valid after <see cref="BakePending"/> in the same frame.</summary>
    public RFont FontFor(float fontSize) => _bakes[SlotFor(fontSize)].Font;

    /// <summary>
    /// Where a character's glyph sits in the font baked for a size, or that of '?' when it has none (as raylib's own
    /// text drawing falls back); -1 when neither was baked.
    /// </summary>
    public int GlyphIndex(float fontSize, int codepoint)
    {
        var index = _bakes[SlotFor(fontSize)].Index;
        if (index.TryGetValue(codepoint, out var i)) return i;
        return index.TryGetValue('?', out i) ? i : -1;
    }

    private static unsafe void IndexGlyphs(Bake bake)
    {
        bake.Index.Clear();
        var font = bake.Font;
        for (var i = 0; i < font.GlyphCount; i++) bake.Index.TryAdd(font.Glyphs[i].Value, i);
    }

    private void Add(int codepoint)
    {
        if (codepoint < 128) _ascii[codepoint] = true;
        if (_codepoints.Add(codepoint)) _generation++;
    }

    public void Dispose()
    {
        foreach (var bake in _bakes)
        {
            if (bake.Font.Texture.Id != 0) RL.UnloadFont(bake.Font);
            bake.Font = default;
            bake.Index.Clear();
            bake.Generation = -1;
        }
    }
}
