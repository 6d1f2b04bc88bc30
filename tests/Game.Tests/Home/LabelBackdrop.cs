using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Home;

/// <summary>
/// What the renderer paints behind a label: the images of a scope drawn before the text, sampled through their
/// own meshes (so nine-slicing and tints count) over the box the glyphs fill, composited, and reduced to the
/// colour found most often. Contrast follows the WCAG relative-luminance formula.
/// </summary>
public static class LabelBackdrop
{
    private const int Columns = 12;
    private const int Rows = 6;

    /// <summary>The dominant colour behind the text, or null when the scope paints nothing opaque behind most of it.</summary>
    public static Color? Behind(Text text, Transform scope)
    {
        var layers = LayersBelow(text, scope);
        var box = GlyphBox(text);
        var world = text.rectTransform.WorldMatrix;
        var counts = new Dictionary<int, (int Count, Vector3 Sum)>();
        var valid = 0;
        for (var i = 0; i < Columns; i++)
        {
            for (var j = 0; j < Rows; j++)
            {
                var local = new Vector2(box.x + box.width * (i + 0.5f) / Columns, box.y + box.height * (j + 0.5f) / Rows);
                var point = Vector3.Transform(new Vector3(local, 0), world);
                if (Composite(layers, point) is not { } c) continue;
                valid++;
                var key = ((int)(c.X * 31) << 10) | ((int)(c.Y * 31) << 5) | (int)(c.Z * 31);
                var entry = counts.GetValueOrDefault(key);
                counts[key] = (entry.Count + 1, entry.Sum + c);
            }
        }
        if (valid * 2 < Columns * Rows) return null;
        var best = counts.Values.MaxBy(e => e.Count);
        var mean = best.Sum / best.Count;
        return new Color(mean.X, mean.Y, mean.Z, 1);
    }

    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) =>
        channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>The rectangle the laid-out lines cover, in the text's local space; a two-character stand-in for empty texts.</summary>
    private static Rect GlyphBox(Text text)
    {
        var r = text.rectTransform.rect;
        float width, height;
        if (text.displayText.Length == 0)
        {
            width = Math.Min(text.fontSize * 2f, r.width);
            height = Math.Min(text.fontSize * 1.2f, r.height);
        }
        else
        {
            var layout = text.GetLayout(text.fontSize, r.size);
            width = Math.Min(layout.lines.Take(Math.Max(1, layout.visibleLineCount)).Max(l => l.Width), r.width);
            height = Math.Min(Math.Max(1, layout.visibleLineCount) * layout.lineHeight, r.height);
        }
        var ha = (int)text.alignment % 3 * 0.5f;
        var va = (int)text.alignment / 3 * 0.5f;
        var left = r.x + (r.width - width) * ha;
        var top = r.yMax - (r.height - height) * va;
        return new Rect(left, top - height, width, height);
    }

    private sealed record Layer(Graphic Graphic, Matrix4x4 ToLocal, Engine.Rendering.UIVertex[] Mesh, Texture2D? Texture);

    /// <summary>Images of the scope drawn before the text that a player sees along with it, bottom first.</summary>
    private static List<Layer> LayersBelow(Text text, Transform scope)
    {
        var layers = new List<Layer>();
        foreach (var g in scope.GetComponentsInChildren<Graphic>(true))
        {
            if (ReferenceEquals(g, text)) break;
            if (g is not (Image or RawImage) || !g.enabled || !ShownWith(g.transform, text.transform, scope)) continue;
            Matrix4x4.Invert(g.rectTransform.WorldMatrix, out var toLocal);
            layers.Add(new Layer(g, toLocal, g.BuildLocalMesh().ToArray(), g.mainTexture as Texture2D));
        }
        return layers;
    }

    // A switched-off branch counts only when the text itself sits inside it: showing the text shows that branch.
    private static bool ShownWith(Transform node, Transform text, Transform scope)
    {
        for (var t = node; t != null && !ReferenceEquals(t, scope); t = t.parent)
        {
            if (!t.gameObject.activeSelf && !text.IsChildOf(t)) return false;
        }
        return true;
    }

    private static Vector3? Composite(List<Layer> layers, Vector3 worldPoint)
    {
        var rgb = Vector3.Zero;
        var alpha = 0f;
        foreach (var layer in layers)
        {
            var local = Vector3.Transform(worldPoint, layer.ToLocal);
            if (Sample(layer, new Vector2(local.X, local.Y)) is not { } c || c.a <= 0) continue;
            rgb = new Vector3(c.r, c.g, c.b) * c.a + rgb * (1 - c.a);
            alpha = c.a + alpha * (1 - c.a);
        }
        return alpha >= 0.5f ? rgb / alpha : null;
    }

    private static Color? Sample(Layer layer, Vector2 p)
    {
        var mesh = layer.Mesh;
        for (var i = 0; i + 2 < mesh.Length; i += 3)
        {
            if (!TriangleMath.Barycentric(p, mesh[i].position, mesh[i + 1].position, mesh[i + 2].position, out var w)) continue;
            var uv = mesh[i].uv * w.X + mesh[i + 1].uv * w.Y + mesh[i + 2].uv * w.Z;
            var tint = (Color)mesh[i].color;
            if (layer.Texture is not { } tex) return tint;
            var texel = (Color)tex.GetPixel((int)(uv.X * tex.width), (int)(uv.Y * tex.height));
            return texel * tint;
        }
        return null;
    }

}
