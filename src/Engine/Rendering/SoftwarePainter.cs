/*
 * Replays a frame's draw commands in order, so later ones cover earlier ones. Paint sets up the
 * pixel buffer, its size and the clip stack in fields, which the drawing methods share, so one
 * instance can do only one painting at a time. Meshes are split into triangles and text into glyph
 * bitmaps; both are cut to the top clip and end in Blend, the one place that turns top-down window
 * rows into bottom-up texture rows. Loaded fonts stay with the instance for its next painting.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Paints a draw list into an engine texture on the processor, for screen captures where there is no window to
/// read back: textured, tinted triangles blended over what lies below, clip rectangles, and text from the host's
/// fonts. Pictures match the window's closely, not to the pixel; what the fonts cannot draw is left out.
/// </summary>
public sealed class SoftwarePainter
{
    private readonly Stack<(int X0, int Y0, int X1, int Y1)> _clips = new();
    /// <summary>
    /// Keyed by font path; a null value records a font that failed to load, so it is not tried
    /// again for each text command.
    /// </summary>
    private readonly Dictionary<string, GlyphRasterizer?> _fonts = new(StringComparer.Ordinal);
    private Color32[] _pixels = [];
    private int _width;
    private int _height;

    /// <summary>A new opaque texture of the given size holding the painted list (rows bottom to top).</summary>
    public Texture2D Paint(DrawList list, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(list);
        var texture = new Texture2D(Math.Max(1, width), Math.Max(1, height)) { name = "screen" };
        // Nothing copies the pixels back later, so the painting relies on this being the texture's
        // own array.
        _pixels = texture.RawPixels;
        _width = texture.width;
        _height = texture.height;
        Array.Fill(_pixels, new Color32(0, 0, 0, 255));
        _clips.Clear();
        // The whole picture is the bottom clip. Every later clip is cut to it, which keeps the
        // unchecked index in Blend within the array.
        _clips.Push((0, 0, _width, _height));
        var vertices = list.Vertices;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Mesh:
                    DrawMesh(c, vertices);
                    break;
                case DrawKind.Text:
                    DrawText(c);
                    break;
                case DrawKind.PushClip:
                    var top = _clips.Peek();
                    // Rounds outward to whole pixels, then intersects with the enclosing clip: x
                    // 10.4 and width 5.2 give columns 10 up to, but not including, 16. Clips that
                    // do not overlap leave an empty range, and the drawing loops then do nothing.
                    _clips.Push((Math.Max(top.X0, (int)MathF.Floor(c.Clip.x)), Math.Max(top.Y0, (int)MathF.Floor(c.Clip.y)),
                        Math.Min(top.X1, (int)MathF.Ceiling(c.Clip.x + c.Clip.width)), Math.Min(top.Y1, (int)MathF.Ceiling(c.Clip.y + c.Clip.height))));
                    break;
                case DrawKind.PopClip:
                    // An unmatched pop must not remove the base clip, since drawing always peeks
                    // at the stack.
                    if (_clips.Count > 1) _clips.Pop();
                    break;
            }
        }
        texture.Apply();
        _pixels = [];
        return texture;
    }

    private void DrawMesh(in DrawCommand c, ReadOnlySpan<UIVertex> vertices)
    {
        // Drops an incomplete last triangle, so 8 vertices draw as 6. A range that runs outside
        // the vertex buffer skips the whole mesh.
        var count = c.VertexCount - c.VertexCount % 3;
        if (count <= 0 || c.VertexStart < 0 || c.VertexStart + count > vertices.Length) return;
        var texture = c.Texture as Texture2D;
        for (var i = c.VertexStart; i < c.VertexStart + count; i += 3)
            DrawTriangle(vertices[i], vertices[i + 1], vertices[i + 2], texture);
    }

    private void DrawTriangle(in UIVertex a, in UIVertex b0, in UIVertex c0, Texture2D? texture)
    {
        // One winding for every triangle, so an edge two triangles share runs opposite ways in each.
        var swap = Edge(a.position, b0.position, c0.position) < 0;
        var b = swap ? c0 : b0;
        var c = swap ? b0 : c0;
        var area = Edge(a.position, b.position, c.position);
        // The area here is twice the triangle's and divides the weights below, so slivers and
        // collapsed triangles are left out.
        if (area < 1e-6f) return;
        var clip = _clips.Peek();
        // Only pixels in both the triangle's bounding box and the clip are visited; the upper
        // bounds are exclusive.
        var x0 = Math.Max(clip.X0, (int)MathF.Floor(MathF.Min(a.position.X, MathF.Min(b.position.X, c.position.X))));
        var x1 = Math.Min(clip.X1, (int)MathF.Ceiling(MathF.Max(a.position.X, MathF.Max(b.position.X, c.position.X))));
        var y0 = Math.Max(clip.Y0, (int)MathF.Floor(MathF.Min(a.position.Y, MathF.Min(b.position.Y, c.position.Y))));
        var y1 = Math.Min(clip.Y1, (int)MathF.Ceiling(MathF.Max(a.position.Y, MathF.Max(b.position.Y, c.position.Y))));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var ea = Edge(b.position, c.position, p);
                var eb = Edge(c.position, a.position, p);
                var ec = Edge(a.position, b.position, p);
                if (!Inside(ea, b.position, c.position) || !Inside(eb, c.position, a.position) || !Inside(ec, a.position, b.position)) continue;
                // Each edge value, divided by the area, is the weight of the corner opposite that
                // edge. At corner a, wa is 1 and the others are 0.
                var wa = ea / area;
                var wb = eb / area;
                var wc = 1f - wa - wb;
                var tint = Mix(a.color, b.color, c.color, wa, wb, wc);
                var colour = texture is null ? tint : Multiply(Sample(texture, a.uv * wa + b.uv * wb + c.uv * wc), tint);
                Blend(x, y, colour);
            }
        }
    }

    // A pixel centre on an edge goes to exactly one of the two triangles sharing it, so a translucent quad
    // is not blended twice along its diagonal.
    private static bool Inside(float e, Vector2 from, Vector2 to)
    {
        // On the edge itself, only edges running down, or level ones running left, count. With the
        // winding used here those are right and bottom edges, so a rectangle from x 0.5 to 2.5
        // paints columns 1 and 2 but not 0.
        if (e != 0f) return e > 0f;
        var dy = to.Y - from.Y;
        return dy > 0f || (dy == 0f && to.X - from.X < 0f);
    }

    /// <summary>
    /// Twice the signed area of a, b, p; positive when they turn clockwise on screen, as y runs
    /// down: (0,0), (4,0), (0,4) gives 16.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Vector4 Mix(Color32 a, Color32 b, Color32 c, float wa, float wb, float wc) =>
        (ToVector(a) * wa + ToVector(b) * wb + ToVector(c) * wc) / 255f;

    private static Vector4 ToVector(Color32 c) => new(c.r, c.g, c.b, c.a);

    private static Vector4 Multiply(Vector4 a, Vector4 b) => a * b;

    // Bilinear, clamped at the edges; v runs up the texture, as its rows do.
    private static Vector4 Sample(Texture2D texture, Vector2 uv)
    {
        var w = texture.width;
        var h = texture.height;
        // Texel centres lie at half steps, hence the 0.5: with width 4, u 0.5 gives 1.5, an even
        // mix of texels 1 and 2. At u 0 the index is -1, which At clamps to 0.
        var fx = Math.Clamp(uv.X, 0f, 1f) * w - 0.5f;
        var fy = Math.Clamp(uv.Y, 0f, 1f) * h - 0.5f;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = fx - ix;
        var ty = fy - iy;
        var pixels = texture.RawPixels;
        Vector4 At(int x, int y) => ToVector(pixels[Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)]);
        var bottom = Vector4.Lerp(At(ix, iy), At(ix + 1, iy), tx);
        var top = Vector4.Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), tx);
        return Vector4.Lerp(bottom, top, ty) / 255f;
    }

    // x, y in window pixels from the top-left; colour channels 0..1.
    private void Blend(int x, int y, Vector4 colour)
    {
        var alpha = Math.Clamp(colour.W, 0f, 1f);
        if (alpha <= 0f) return;
        ref var dst = ref _pixels[(_height - 1 - y) * _width + x];
        // Adding 0.5 makes the cast round: white at alpha 0.5 over black gives 128.
        dst.r = (byte)(colour.X * 255f * alpha + dst.r * (1f - alpha) + 0.5f);
        dst.g = (byte)(colour.Y * 255f * alpha + dst.g * (1f - alpha) + 0.5f);
        dst.b = (byte)(colour.Z * 255f * alpha + dst.b * (1f - alpha) + 0.5f);
        dst.a = 255;
    }

    private void DrawText(in DrawCommand c)
    {
        var text = c.Text;
        if (text is null || c.TextLength <= 0 || c.FontSize <= 0 || c.TextColor.a == 0) return;
        IFontMetrics metrics;
        // Without a font file the text is skipped and the rest of the picture is still painted.
        try { metrics = Font.SharedMetrics; }
        catch (FileNotFoundException) { return; }
        var (main, fallback) = metrics switch
        {
            FallbackFontMetrics both => (FontAt(both.MainPath), FontAt(both.FallbackPath)),
            TrueTypeFontMetrics one => (FontAt(one.Path), null),
            _ => (null, null),
        };
        var colour = ToVector(c.TextColor) / 255f;
        var clip = _clips.Peek();
        var x = c.TextPosition.X;
        var end = Math.Min(text.Length, c.TextStart + c.TextLength);
        for (var i = Math.Max(0, c.TextStart); i < end; i++)
        {
            // Joins a surrogate pair into one code point, but only if both halves lie within the
            // run.
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            var font = metrics is FallbackFontMetrics f && f.FromFallback(cp) ? fallback : main;
            if (font is not null && cp > 32 && cp != 0x3000)
            {
                var glyph = font.Get(cp, c.FontSize);
                var left = (int)MathF.Round(x) + glyph.OffsetX;
                var topRow = (int)MathF.Round(c.TextPosition.Y + font.Ascent(c.FontSize)) + glyph.OffsetY;
                for (var gy = 0; gy < glyph.Height; gy++)
                {
                    var py = topRow + gy;
                    if (py < clip.Y0 || py >= clip.Y1) continue;
                    for (var gx = 0; gx < glyph.Width; gx++)
                    {
                        var px = left + gx;
                        if (px < clip.X0 || px >= clip.X1) continue;
                        var coverage = glyph.Coverage[gy * glyph.Width + gx];
                        // Glyph coverage scales the text's own alpha: 0.5 at coverage 51 blends at
                        // 0.1.
                        if (coverage > 0) Blend(px, py, colour with { W = colour.W * coverage / 255f });
                    }
                }
            }
            // Advances even when nothing was drawn, so spaces and missing glyphs keep their room.
            // x stays fractional and is rounded per glyph, so rounding errors do not add up.
            x += metrics.GetAdvance(cp, c.FontSize);
        }
    }

    private GlyphRasterizer? FontAt(string path)
    {
        if (_fonts.TryGetValue(path, out var font)) return font;
        try { font = new GlyphRasterizer(path); }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException) { font = null; }
        _fonts[path] = font;
        return font;
    }
}
