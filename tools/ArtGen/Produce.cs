/*
 * Draws ten vegetables as layered vector shapes in a 128×128 frame and gives a main colour for a
 * crop id. Draw picks the drawing by the last two digits of the id and MainColor picks its colour
 * by the same rule, so the two switches must stay in step. The drawings work back to front: a
 * shape painted later covers what lies under it, so the order of statements is part of the
 * picture. Paths hold native SkiaSharp memory, which is why they sit in using statements and are
 * released once drawn.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The ten crops, each drawn in a 128×128 frame; shared by the icons, seed packets and ripe plants.</summary>
public static class Produce
{
    /// <summary>
    /// The last two digits run from 0 to 9 and select the branch: 20003 % 100 = 3 gives the potato
    /// and its brown. An id such as 20010 added here without a new case in both switches would come
    /// out as corn.
    /// </summary>
    public static readonly int[] CropIds = [20000, 20001, 20002, 20003, 20004, 20005, 20006, 20007, 20008, 20009];

    /// <summary>The crop's main colour, used to tint its seed packet and plant.</summary>
    public static string MainColor(int cropId) => (cropId % 100) switch
    {
        0 => "#f0634f", 1 => "#e8503f", 2 => "#9fd37a", 3 => "#c99a62", 4 => "#8a5cb8",
        5 => "#5fae4e", 6 => "#4f9f3e", 7 => "#6fc25a", 8 => "#f29a3a", _ => "#f5c842",
    };

    public static void Draw(Ink ink, int cropId)
    {
        // The remainder drops the leading digits, so ids from another range with the same last two
        // digits get the same drawing. Nothing is rejected: a remainder outside 0–8 draws corn.
        switch (cropId % 100)
        {
            case 0: CherryTomato(ink); break;
            case 1: Tomato(ink, 64, 70, 40); break;
            case 2: Cabbage(ink); break;
            case 3: Potato(ink); break;
            case 4: Eggplant(ink); break;
            case 5: Cucumber(ink); break;
            case 6: Pepper(ink); break;
            case 7: Scallion(ink); break;
            case 8: Pumpkin(ink); break;
            default: Corn(ink); break;
        }
    }

    private static void Calyx(Ink ink, float x, float y, float r)
    {
        using var star = Paths.RoundPoly(2, Star(x, y, r, r * 0.4f, 5));
        ink.Shape(star, "#4f9f3e", shade: false, outline: 1.5f);
    }

    private static float[] Star(float cx, float cy, float outer, float inner, int n)
    {
        // There are n outer and n inner points with two floats each, stored as x, y, x, y: n = 5
        // gives 10 points and 20 floats.
        var xy = new float[n * 4];
        for (var i = 0; i < n * 2; i++)
        {
            // Even steps take the outer radius and odd steps the inner one. Subtracting π/2 starts
            // at the top, because y grows downward: i = 0 gives (cx, cy − 0.7 · outer), and with n
            // = 5 the next point follows 36° clockwise.
            var a = Math.PI * i / n - Math.PI / 2;
            var r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + (float)(Math.Cos(a) * r);
            // The factor 0.7 flattens the star in height alone, as if it were seen at a slant.
            xy[i * 2 + 1] = cy + (float)(Math.Sin(a) * r * 0.7);
        }
        return xy;
    }

    /// <summary>
    /// Sizes and offsets scale with r around the centre (x, y), so the same code serves the large
    /// tomato and the small ones in CherryTomato. The calyx comes last to lie over the body: for
    /// (64, 70, 40) it is centred at y = 36 with radius 20.
    /// </summary>
    public static void Tomato(Ink ink, float x, float y, float r)
    {
        using (var body = Paths.Ellipse(x, y, r * 1.08f, r)) ink.Shape(body, "#e8503f");
        ink.Shine(x - r * 0.4f, y - r * 0.35f, r * 0.28f, r * 0.16f);
        Calyx(ink, x, y - r * 0.85f, r * 0.5f);
    }

    private static void CherryTomato(Ink ink)
    {
        using (var stem = new SKPath())
        {
            // Going back to (64, 14) with MoveTo starts a new branch at the same joint, so one
            // stroke draws three stalks. The side stalks end at y 58 and 60, just inside the
            // tomatoes painted later, which hide those ends.
            stem.MoveTo(64, 14); stem.CubicTo(60, 30, 40, 40, 38, 58); stem.MoveTo(64, 14); stem.CubicTo(70, 34, 88, 44, 90, 60); stem.MoveTo(64, 14); stem.LineTo(64, 70);
            ink.Stroke(stem, "#4f9f3e", 4);
        }
        using (var leaf = Paths.Leaf(64, 16, 22, 8, -70)) ink.Shape(leaf, "#6fb352", outline: 1.5f);
        Tomato(ink, 40, 76, 20);
        Tomato(ink, 90, 78, 20);
        Tomato(ink, 64, 96, 22);
    }

    private static void Cabbage(Ink ink)
    {
        using (var body = Paths.Ellipse(64, 70, 34, 50)) ink.Shape(body, "#f4f7e6");
        // i = −1, 0, 1 gives x = 50, 64, 78 with tilts −14, 0, 14, so the leaves fan out; the
        // right one is painted last and overlaps the middle one.
        for (var i = -1; i <= 1; i++)
            using (var leaf = Paths.Leaf(64 + i * 14, 112, 92, 28, i * 14)) ink.Shape(leaf, i == 0 ? "#8fcf6a" : "#a9dc82", outline: 2);
        ink.Line(64, 108, 64, 40, "#e8f3d6", 4);
        ink.Line(50, 106, 44, 52, "#e8f3d6", 3);
        ink.Line(78, 106, 84, 52, "#e8f3d6", 3);
        // Painted last to hide the lower ends of the veins: it spans y 90 to 118, and they start
        // at 106 and 108.
        using (var bottom = Paths.Ellipse(64, 104, 30, 14)) ink.Shape(bottom, "#f7f9ec", outline: 2);
    }

    private static void Potato(Ink ink)
    {
        using (var body = Paths.RoundPoly(22, 18, 74, 30, 40, 70, 30, 108, 46, 114, 84, 92, 108, 44, 108)) ink.Shape(body, "#c99a62", outline: 3);
        ink.Shine(46, 52, 16, 8);
        foreach (var (x, y) in new[] { (44f, 78f), (76f, 62f), (90f, 90f), (60f, 96f) })
            using (var eye = Paths.Ellipse(x, y, 3.5f, 2.5f)) ink.Flat(eye, "#8a6239");
    }

    private static void Eggplant(Ink ink)
    {
        using (var body = new SKPath())
        {
            body.MoveTo(50, 34); body.CubicTo(30, 60, 20, 104, 50, 114); body.CubicTo(84, 124, 112, 100, 96, 70); body.CubicTo(88, 54, 74, 44, 66, 30); body.Close();
            ink.Shape(body, "#8a5cb8", outline: 3);
        }
        ink.Shine(44, 84, 8, 18);
        // The cap hides the straight closing edge of the body, which runs from (66, 30) back to
        // (50, 34).
        using (var cap = Paths.RoundPoly(4, 40, 42, 58, 20, 78, 38, 66, 48, 54, 46)) ink.Shape(cap, "#5f9f43", outline: 2);
        ink.Line(58, 22, 66, 10, "#5f9f43", 5);
    }

    private static void Cucumber(Ink ink)
    {
        using (var body = new SKPath())
        {
            body.MoveTo(22, 96); body.CubicTo(30, 60, 70, 28, 104, 20); body.CubicTo(116, 18, 118, 32, 108, 38); body.CubicTo(80, 54, 52, 82, 40, 108); body.CubicTo(34, 118, 18, 110, 22, 96); body.Close();
            ink.Shape(body, "#5fae4e", outline: 3);
        }
        ink.Line(40, 90, 92, 36, "#8fd07a", 4);
        foreach (var (x, y) in new[] { (36f, 100f), (54f, 76f), (72f, 58f), (90f, 42f), (60f, 84f), (82f, 52f) })
            using (var dot = Paths.Circle(x, y, 2)) ink.Flat(dot, "#e9f6d0");
        for (var i = 0; i < 5; i++)
        {
            // Five petals stand 72° apart on a circle of radius 6 around the cucumber's upper tip.
            // Their centres are about 7 apart and their radius is 5, so neighbours overlap.
            var a = i * Math.PI * 2 / 5;
            using var petal = Paths.Circle(112 + (float)Math.Cos(a) * 6, 26 + (float)Math.Sin(a) * 6, 5);
            ink.Shape(petal, "#ffd84a", shade: false, outline: 1);
        }
    }

    private static void Pepper(Ink ink)
    {
        using (var body = new SKPath())
        {
            body.MoveTo(30, 48); body.CubicTo(20, 80, 36, 112, 54, 114); body.CubicTo(60, 106, 68, 106, 74, 114); body.CubicTo(92, 112, 108, 80, 98, 48); body.CubicTo(86, 36, 42, 36, 30, 48); body.Close();
            ink.Shape(body, "#4f9f3e", outline: 3);
        }
        ink.Line(64, 50, 64, 104, "#3d8330", 2.5f);
        ink.Shine(44, 64, 7, 14);
        using (var cap = Paths.Ellipse(64, 42, 22, 8)) ink.Shape(cap, "#3d8330", outline: 2);
        using (var stem = new SKPath()) { stem.MoveTo(64, 40); stem.CubicTo(64, 28, 70, 22, 78, 18); ink.Stroke(stem, "#5f7f33", 6); }
    }

    private static void Scallion(Ink ink)
    {
        for (var i = -2; i <= 2; i++)
        {
            // The middle stalk is the longest and upright: lengths run 84, 92, 100, 92, 84 and
            // tilts −18 to 18 as i goes from −2 to 2.
            using var stalk = Paths.Leaf(64 + i * 7, 116, 100 - Math.Abs(i) * 8, 7, i * 9);
            ink.Shape(stalk, "#6fc25a", outline: 1.8f);
        }
        using (var bulbs = Paths.Rect(44, 84, 40, 34, 14)) ink.Shape(bulbs, "#f6f8ee", outline: 2);
        ink.Line(50, 118, 46, 124, "#d9c9a0", 2);
        ink.Line(64, 118, 64, 125, "#d9c9a0", 2);
        ink.Line(78, 118, 82, 124, "#d9c9a0", 2);
        // The tie covers y 80 to 90 and so hides the top edge of the bulbs at 84, where the stalks
        // disappear behind them.
        using (var tie = Paths.Rect(40, 80, 48, 10, 4)) ink.Shape(tie, "#e8503f", outline: 1.5f);
    }

    private static void Pumpkin(Ink ink)
    {
        // The order runs from the outer lobes inward, so the middle lobe at x = 64 ends up in
        // front with its whole outline visible.
        foreach (var (x, rx) in new[] { (34f, 26f), (94f, 26f), (50f, 30f), (78f, 30f), (64f, 30f) })
            using (var lobe = Paths.Ellipse(x, 76, rx, 38)) ink.Shape(lobe, "#f29a3a", outline: 2.5f);
        ink.Shine(52, 58, 8, 12);
        using (var stem = Paths.RoundPoly(3, 58, 42, 60, 20, 72, 16, 70, 42)) ink.Shape(stem, "#7a8f3a", outline: 2);
        using (var leaf = Paths.Leaf(72, 28, 24, 10, 60)) ink.Shape(leaf, "#6fb352", outline: 1.5f);
    }

    private static void Corn(Ink ink)
    {
        using (var cob = Paths.Ellipse(64, 60, 22, 46)) ink.Shape(cob, "#f5c842", outline: 2.5f);
        for (var row = 0; row < 8; row++)
            for (var col = -1; col <= 1; col++)
            {
                var y = 26 + row * 9;
                // w is half the cob's width at height y, from the ellipse equation with radii 22
                // and 46, so the kernels follow the curve. Row 0 has y = 26 and w ≈ 14.8, which
                // puts the side kernels about 8 from the middle; near the centre they stand about
                // 12 away. Max keeps the root's input from going negative if rows are added beyond
                // the cob.
                var w = 22 * MathF.Sqrt(Math.Max(0, 1 - MathF.Pow((y - 60) / 46f, 2)));
                using var k = Paths.Ellipse(64 + col * w * 0.55f, y, 4.2f, 3.5f);
                ink.Shape(k, "#ffe070", shade: false, outline: 1f);
            }
        using (var husk = Paths.Leaf(58, 120, 78, 20, -20)) ink.Shape(husk, "#8fcf6a", outline: 2);
        using (var husk = Paths.Leaf(70, 120, 78, 20, 22)) ink.Shape(husk, "#7fbf5a", outline: 2);
    }
}
