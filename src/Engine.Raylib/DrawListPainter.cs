using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Paints an engine draw list with raylib: meshes as raw triangles through rlgl, text glyph by glyph at the
/// engine's advances, clips as nested scissor rectangles. Allocates nothing once textures and glyphs are in place.
/// </summary>
public sealed class DrawListPainter : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly GlyphAtlas _glyphs;
    private readonly GlyphAtlas? _fallbackGlyphs;
    private readonly FallbackFontMetrics? _fallback;
    private readonly ScissorStack _scissor = new();
    private readonly IFontMetrics _metrics;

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

    /// <summary>Draws the list into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Paint(DrawList list)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        // UI meshes wind either way (mirrored and radial-filled images among them); none may be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Mesh:
                    DrawMesh(c, vertices);
                    break;
                case DrawKind.Text:
                    DrawText(c);
                    break;
                case DrawKind.PushClip:
                    _scissor.Push(c.Clip);
                    break;
                case DrawKind.PopClip:
                    _scissor.Pop();
                    break;
            }
        }
        _scissor.Reset();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawMesh(in DrawCommand c, ReadOnlySpan<UIVertex> vertices)
    {
        var count = c.VertexCount - c.VertexCount % 3;
        if (count <= 0 || c.VertexStart < 0 || c.VertexStart + count > vertices.Length) return;
        var textureId = _textures.Resolve(c.Texture);
        var span = vertices.Slice(c.VertexStart, count);
        // Triangles are handed over in chunks the batch can hold, so none is split across a flush.
        const int chunk = 3 * 256;
        for (var start = 0; start < span.Length; start += chunk)
        {
            var part = span.Slice(start, Math.Min(chunk, span.Length - start));
            Rlgl.CheckRenderBatchLimit(part.Length);
            // rlgl opens a draw for a new texture in its reset mode (quads), and a change of mode resets the
            // texture; binding before and after Begin leaves a triangles draw with this texture either way.
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
            for (var v = 0; v < part.Length; v++)
            {
                ref readonly var vert = ref part[v];
                Rlgl.Color4ub(vert.color.r, vert.color.g, vert.color.b, vert.color.a);
                Rlgl.TexCoord2f(vert.uv.X, vert.uv.Y);
                Rlgl.Vertex2f(vert.position.X, vert.position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawText(in DrawCommand c)
    {
        var text = c.Text;
        if (text is null || c.TextLength <= 0 || c.FontSize <= 0 || c.TextColor.a == 0) return;
        var font = _glyphs.FontFor(c.FontSize);
        var fallbackFont = _fallbackGlyphs?.FontFor(c.FontSize) ?? font;
        var tint = new RColor(c.TextColor.r, c.TextColor.g, c.TextColor.b, c.TextColor.a);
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
                var from = _fallback is not null && _fallback.FromFallback(cp) ? fallbackFont : font;
                if (from.Texture.Id != 0) RL.DrawTextCodepoint(from, cp, new Vector2(x, y), c.FontSize, tint);
            }
            x += _metrics.GetAdvance(cp, c.FontSize);
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _glyphs.Dispose();
        _fallbackGlyphs?.Dispose();
    }
}
