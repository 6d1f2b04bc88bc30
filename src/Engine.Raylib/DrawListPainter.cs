using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Paints an engine draw list with raylib: meshes and glyphs (placed at the engine's advances) as triangles in one
/// vertex buffer, clips as nested scissor rectangles. Allocates nothing once textures, glyphs and buffers are in place.
/// </summary>
public sealed class DrawListPainter : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly GlyphAtlas _glyphs;
    private readonly GlyphAtlas? _fallbackGlyphs;
    private readonly FallbackFontMetrics? _fallback;
    private readonly ScissorStack _scissor = new();
    private readonly IFontMetrics _metrics;
    private readonly VertexStream _stream = new();
    private readonly List<Step> _steps = new(256);
    private UIVertex[] _staged = new UIVertex[4096];
    private int _stagedCount;
    private PaintedCommand[] _gathered = new PaintedCommand[256];
    private int _gatheredCount;

    // What the last PaintChanges left in its target, to find what the next one must paint again.
    private UIVertex[] _paintedVertices = new UIVertex[4096];
    private PaintedCommand[] _painted = new PaintedCommand[256];
    private int _paintedCount;
    private bool _hasPainted;
    private int _paintedBakes;

    // The commands under what keeps changing, painted on their own (see KeptBase).
    private readonly KeptBase _kept = new();
    private RenderTexture2D _base;


    private enum StepKind : byte { Draw, PushClip, PopClip }

    /// <summary>One thing the paint does in order: draw a run of gathered vertices, or narrow or widen the clip.</summary>
    private struct Step
    {
        public StepKind Kind;
        public uint Texture;
        public int Start;
        public int Count;
        public bool Opaque;
        public Rect Clip;
    }

    public DrawListPainter(string fontPath, IFontMetrics metrics)
    {
        _metrics = metrics ?? throw new ArgumentNullException(nameof(metrics));
        _fallback = metrics as FallbackFontMetrics;
        if (_fallback is null)
        {
            _glyphs = new GlyphAtlas(fontPath);
        }
        else
        {
            var fallback = _fallback;
            _glyphs = new GlyphAtlas(fontPath, cp => !fallback.FromFallback(cp));
            _fallbackGlyphs = new GlyphAtlas(fallback.FallbackPath, fallback.FromFallback);
        }
    }

    /// <summary>How many times glyphs were baked so far.</summary>
    public int GlyphBakes => _glyphs.BakeCount + (_fallbackGlyphs?.BakeCount ?? 0);

    public int UploadedTextures => _textures.Count;

    /// <summary>Bakes any new glyphs the list needs; must run before drawing starts, as a re-bake frees the old atlas.</summary>
    public void Prepare(DrawList list)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawKind.Text || c.Text is null || c.TextLength <= 0) continue;
            _glyphs.Note(c.Text, c.TextStart, c.TextLength, c.FontSize);
            _fallbackGlyphs?.Note(c.Text, c.TextStart, c.TextLength, c.FontSize);
        }
        _glyphs.BakePending();
        _fallbackGlyphs?.BakePending();
        _textures.Sweep();
    }

    /// <summary>
    /// Draws the list into the current frame (between BeginDrawing and EndDrawing): the frame's meshes and glyphs are
    /// gathered into one vertex array, uploaded once and drawn in runs of one texture, with blending off for runs
    /// whose texture and colours are all opaque (where blending would give the same pixels at more cost).
    /// </summary>
    public void Paint(DrawList list)
    {
        Gather(list);
        Draw(null, 0, int.MaxValue);
    }

    /// <summary>
    /// Paints into the current target, which holds what the last call painted, only the part of the picture that
    /// changed since: that rectangle is cleared to <paramref name="background"/> and everything crossing it drawn
    /// again, clipped to it. <paramref name="whole"/> (a new or lost target) paints all of it; so does a change
    /// of the list's structure or of the glyph atlas. Where the same layers lie under the change paint after paint,
    /// they are kept as a picture of their own and copied into the rectangle instead of drawn again. False when
    /// nothing changed.
    /// </summary>
    public bool PaintChanges(DrawList list, bool whole, int width, int height, RColor background)
    {
        Gather(list);
        var change = RepaintRegion.Change.Whole;
        var rect = default((int X, int Y, int W, int H));
        var first = -1;
        if (!whole && _hasPainted && _paintedBakes == GlyphBakes)
        {
            change = RepaintRegion.Find(_gathered.AsSpan(0, _gatheredCount), _staged, _painted.AsSpan(0, _paintedCount), _paintedVertices,
                width, height, out rect, out first);
        }
        var plan = _kept.Next(change, first);
        switch (change)
        {
            case RepaintRegion.Change.None:
                KeepGathered();
                return false;
            case RepaintRegion.Change.Whole:
                RL.ClearBackground(background);
                Draw(null, 0, int.MaxValue);
                break;
            default:
                var from = 0;
                if (plan == KeptBase.Plan.Make) MakeBase(_gathered[_kept.Count].Start, width, height, background);
                if (plan != KeptBase.Plan.None)
                {
                    CopyBase(rect, width, height);
                    from = _gathered[_kept.Count].Start;
                }
                else
                {
                    Clear(rect, background);
                }
                Draw(rect, from, int.MaxValue);
                break;
        }
        KeepGathered();
        return true;
    }

    // Paints the gathered vertices below `end` into a picture of the target's size, cleared to the background.
    private void MakeBase(int end, int width, int height, RColor background)
    {
        Rlgl.DrawRenderBatchActive();
        // Read first: making a render texture leaves no framebuffer bound.
        var target = Rlgl.GetActiveFramebuffer();
        if (_base.Id == 0 || _base.Texture.Width != width || _base.Texture.Height != height)
        {
            if (_base.Id != 0) RL.UnloadRenderTexture(_base);
            _base = RL.LoadRenderTexture(width, height);
        }
        Rlgl.EnableFramebuffer(_base.Id);
        RL.ClearBackground(background);
        Draw(null, 0, end);
        Rlgl.EnableFramebuffer(target);
    }

    // The base's pixels into the rectangle, copied as they are (no blending): one textured layer instead of every
    // layer under the change. The base keeps its bottom row first, as the target does.
    private void CopyBase((int X, int Y, int W, int H) rect, int width, int height)
    {
        _scissor.Begin(rect);
        Rlgl.DisableColorBlend();
        RL.DrawTextureRec(_base.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _scissor.Reset();
    }

    private void Clear((int X, int Y, int W, int H) rect, RColor background)
    {
        _scissor.Begin(rect);
        RL.ClearBackground(background);
        _scissor.Reset();
    }

    // The gathered frame becomes the painted one; the buffers swap, so neither is copied.
    private void KeepGathered()
    {
        (_paintedVertices, _staged) = (_staged, _paintedVertices);
        (_painted, _gathered) = (_gathered, _painted);
        _paintedCount = _gatheredCount;
        _hasPainted = true;
        _paintedBakes = GlyphBakes;
    }

    // Draws the gathered vertices from `from` up to `end`, clipped to `bound` (null: the whole target); clips
    // before `from` still apply to what is drawn after them.
    private void Draw((int X, int Y, int W, int H)? bound, int from, int end)
    {
        // UI meshes wind either way (mirrored and radial-filled images among them); none may be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _scissor.Begin(bound);
        _stream.Upload(new ReadOnlySpan<UIVertex>(_staged, 0, _stagedCount));
        _stream.Begin();
        var blending = true;
        foreach (ref readonly var step in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_steps))
        {
            switch (step.Kind)
            {
                case StepKind.Draw:
                    var start = Math.Max(step.Start, from);
                    var stop = Math.Min(step.Start + step.Count, end);
                    if (stop <= start) break;
                    if (step.Opaque == blending)
                    {
                        blending = !step.Opaque;
                        if (blending) Rlgl.EnableColorBlend();
                        else Rlgl.DisableColorBlend();
                    }
                    _stream.Draw(step.Texture, start, stop - start);
                    break;
                case StepKind.PushClip:
                    _scissor.Push(step.Clip);
                    _stream.Begin();
                    break;
                case StepKind.PopClip:
                    _scissor.Pop();
                    _stream.Begin();
                    break;
            }
        }
        if (!blending) Rlgl.EnableColorBlend();
        _stream.End();
        _scissor.Reset();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Gather(DrawList list)
    {
        _steps.Clear();
        _stagedCount = 0;
        var commands = list.Commands;
        var vertices = list.Vertices;
        if (_gathered.Length < commands.Length) _gathered = new PaintedCommand[Math.Max(commands.Length, _gathered.Length * 2)];
        _gatheredCount = commands.Length;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            ref var record = ref _gathered[i];
            record = new PaintedCommand { Kind = c.Kind, Start = _stagedCount };
            switch (c.Kind)
            {
                case DrawKind.Mesh:
                    (record.Texture, record.Generation) = GatherMesh(c, vertices);
                    break;
                case DrawKind.Text:
                    GatherText(c);
                    break;
                case DrawKind.PushClip:
                    record.Clip = c.Clip;
                    _steps.Add(new Step { Kind = StepKind.PushClip, Clip = c.Clip });
                    break;
                case DrawKind.PopClip:
                    _steps.Add(new Step { Kind = StepKind.PopClip });
                    break;
            }
            record.Count = _stagedCount - record.Start;
        }
    }

    private (uint Texture, int Generation) GatherMesh(in DrawCommand c, ReadOnlySpan<UIVertex> vertices)
    {
        var count = c.VertexCount - c.VertexCount % 3;
        if (count <= 0 || c.VertexStart < 0 || c.VertexStart + count > vertices.Length) return default;
        var textureId = _textures.Resolve(c.Texture, out var opaque, out var generation);
        var span = vertices.Slice(c.VertexStart, count);
        if (opaque)
        {
            foreach (ref readonly var v in span)
            {
                if (v.color.a == 255) continue;
                opaque = false;
                break;
            }
        }
        var start = Reserve(count);
        span.CopyTo(_staged.AsSpan(start));
        AddDraw(textureId, start, count, opaque);
        return (textureId, generation);
    }

    private unsafe void GatherText(in DrawCommand c)
    {
        var text = c.Text;
        if (text is null || c.TextLength <= 0 || c.FontSize <= 0 || c.TextColor.a == 0) return;
        var font = _glyphs.FontFor(c.FontSize);
        var fallbackFont = _fallbackGlyphs?.FontFor(c.FontSize) ?? font;
        var x = c.TextPosition.X;
        var y = c.TextPosition.Y;
        var end = Math.Min(text.Length, c.TextStart + c.TextLength);
        for (var i = Math.Max(0, c.TextStart); i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp > 32 && cp != 0x3000)
            {
                var fromFallback = _fallback is not null && _fallback.FromFallback(cp);
                var from = fromFallback ? fallbackFont : font;
                var atlas = fromFallback ? _fallbackGlyphs! : _glyphs;
                var index = from.Texture.Id == 0 ? -1 : atlas.GlyphIndex(c.FontSize, cp);
                if (index >= 0) Glyph(from, index, x, y, c.FontSize, c.TextColor);
            }
            x += _metrics.GetAdvance(cp, c.FontSize);
        }
    }

    // The quad raylib's own DrawTextCodepoint draws for a glyph: the baked image with its padding, placed at the
    // glyph's offsets scaled from the baked size to the drawn one.
    private unsafe void Glyph(in Raylib_cs.Font font, int index, float x, float y, float fontSize, Color32 tint)
    {
        var scale = fontSize / font.BaseSize;
        var pad = (float)font.GlyphPadding;
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        var dx = x + info.OffsetX * scale - pad * scale;
        var dy = y + info.OffsetY * scale - pad * scale;
        var dw = (rec.Width + 2f * pad) * scale;
        var dh = (rec.Height + 2f * pad) * scale;
        float tw = font.Texture.Width, th = font.Texture.Height;
        var u0 = (rec.X - pad) / tw;
        var v0 = (rec.Y - pad) / th;
        var u1 = (rec.X - pad + rec.Width + 2f * pad) / tw;
        var v1 = (rec.Y - pad + rec.Height + 2f * pad) / th;
        var start = Reserve(6);
        var quad = _staged.AsSpan(start, 6);
        var topLeft = new UIVertex(new Vector2(dx, dy), new Vector2(u0, v0), tint);
        var bottomRight = new UIVertex(new Vector2(dx + dw, dy + dh), new Vector2(u1, v1), tint);
        quad[0] = topLeft;
        quad[1] = new UIVertex(new Vector2(dx, dy + dh), new Vector2(u0, v1), tint);
        quad[2] = bottomRight;
        quad[3] = topLeft;
        quad[4] = bottomRight;
        quad[5] = new UIVertex(new Vector2(dx + dw, dy), new Vector2(u1, v0), tint);
        AddDraw(font.Texture.Id, start, 6, false);
    }

    private int Reserve(int count)
    {
        var start = _stagedCount;
        if (start + count > _staged.Length) Array.Resize(ref _staged, Math.Max(_staged.Length * 2, start + count));
        _stagedCount += count;
        return start;
    }

    // Consecutive triangles of one texture and one blending make one draw call.
    private void AddDraw(uint texture, int start, int count, bool opaque)
    {
        if (_steps.Count > 0)
        {
            ref var last = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_steps)[^1];
            if (last.Kind == StepKind.Draw && last.Texture == texture && last.Opaque == opaque && last.Start + last.Count == start)
            {
                last.Count += count;
                return;
            }
        }
        _steps.Add(new Step { Kind = StepKind.Draw, Texture = texture, Start = start, Count = count, Opaque = opaque });
    }

    public void Dispose()
    {
        if (_base.Id != 0) RL.UnloadRenderTexture(_base);
        _base = default;
        _stream.Dispose();
        _textures.Dispose();
        _glyphs.Dispose();
        _fallbackGlyphs?.Dispose();
    }
}
