/*
 * Builds closed outlines as new SKPath objects in canvas coordinates, where y grows downward. The
 * caller owns each returned path and must dispose it; paths passed in stay the caller's too. Poly
 * is the base for RoundPoly and Star, while Union merges finished shapes so that they can be
 * filled and outlined as one.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Path builders for the rounded shapes the style is made of.</summary>
public static class Paths
{
    public static SKPath Rect(float x, float y, float w, float h, float r = 0)
    {
        var p = new SKPath();
        if (r <= 0) p.AddRect(new SKRect(x, y, x + w, y + h));
        else p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Takes x, y pairs in a flat list; an empty or odd-length list runs past the array and throws.
    /// Close adds the last edge, which a stroke would otherwise leave open.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A polygon with its corners rounded off by radius r.</summary>
    public static SKPath RoundPoly(float r, params float[] xy)
    {
        using var sharp = Poly(xy);
        var p = new SKPath();
        using var effect = SKPathEffect.CreateCorner(r);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        // Bakes the rounding into real geometry, so the result can be clipped, merged or stroked
        // without the effect.
        paint.GetFillPath(sharp, p);
        return p;
    }

    /// <summary>A pointed leaf from its base (x, y), pointing at the given angle (degrees, 0 = up).</summary>
    public static SKPath Leaf(float x, float y, float length, float width, float degrees)
    {
        var p = new SKPath();
        p.MoveTo(0, 0);
        p.CubicTo(width, -length * 0.25f, width * 0.8f, -length * 0.8f, 0, -length);
        p.CubicTo(-width * 0.8f, -length * 0.8f, -width, -length * 0.25f, 0, 0);
        p.Close();
        // The leaf is built at the origin, turned, then moved; moving first would swing its base
        // away from (x, y). At 90 degrees the tip lands at (x + length, y).
        p.Transform(SKMatrix.CreateRotationDegrees(degrees).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return p;
    }

    /// <summary>A puffy cloud or bush: a row of overlapping circles on a flat base.</summary>
    public static SKPath Puff(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y + h * 0.45f, x + w, y + h), h * 0.3f, h * 0.3f);
        p.AddCircle(x + w * 0.28f, y + h * 0.55f, h * 0.42f);
        // The tallest circle rises to 0.42h - 0.48h, so the puff tops out 0.06h above y.
        p.AddCircle(x + w * 0.55f, y + h * 0.42f, h * 0.48f);
        p.AddCircle(x + w * 0.78f, y + h * 0.6f, h * 0.36f);
        // Merges the overlaps so an outline does not trace the circles inside the puff.
        return p.Simplify() ?? p;
    }

    public static SKPath Union(params SKPath[] parts)
    {
        // Starts from a copy, so disposing intermediate results never touches the caller's first
        // part. At least one part is required.
        var result = new SKPath(parts[0]);
        for (var i = 1; i < parts.Length; i++)
        {
            // Op gives null when it fails; that part is then left out and the shape so far is
            // kept.
            var next = result.Op(parts[i], SKPathOp.Union) ?? result;
            if (!ReferenceEquals(next, result)) result.Dispose();
            result = next;
        }
        return result;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            // Starts straight up and alternates outer and inner radius. Five points give 10
            // corners 36 degrees apart, stored as 20 floats.
            var a = Math.PI * i / points - Math.PI / 2;
            var r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + (float)(Math.Cos(a) * r);
            xy[i * 2 + 1] = cy + (float)(Math.Sin(a) * r);
        }
        return Poly(xy);
    }
}
