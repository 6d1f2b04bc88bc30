/*
 * Draws one small object for an item id on the Ink it is given. Has tells whether an id belongs to
 * the set, and Draw picks the private method that paints it; Tassel and Face are parts shared by
 * several objects, while Face and Pouch can also be called from outside. The class keeps no state
 * and never moves or scales the canvas, so placing and sizing the result is up to the caller.
 * Objects are laid out around x 64, and later calls cover earlier ones, so the order of statements
 * is the order of layers.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Talismans and the travel specialities: one hand-made little object per id.</summary>
public static class TreasurePainter
{
    /// <summary>
    /// The pattern's "and" binds tighter than its "or", so this accepts two closed ranges: 23006
    /// and 25012 pass, 23007 and 25000 do not. A new id needs both a wider range here and a case in
    /// Draw.
    /// </summary>
    public static bool Has(int id) => id is >= 23001 and <= 23006 or >= 25001 and <= 25012;

    public static void Draw(Ink ink, int id)
    {
        switch (id)
        {
            case 23001: PeaceCharm(ink); break;
            case 23002: Knot(ink); break;
            case 23003: PeachWood(ink); break;
            case 23004: Gourd(ink, "#8fd6b0"); break;
            case 23005: Pouch(ink, "#e8503f", "福"); break;
            case 23006: Rope(ink); break;
            case 25001: Tea(ink); break;
            case 25002: Cloth(ink, "#7fc8c0", "#fff6e6"); break;
            case 25003: Umbrella(ink); break;
            case 25004: Vase(ink); break;
            case 25005: Rabbit(ink); break;
            case 25006: Jar(ink); break;
            case 25007: Cloth(ink, "#d9443a", "#f5c842"); break;
            case 25008: Panda(ink); break;
            case 25009: Mask(ink); break;
            case 25010: Warrior(ink); break;
            case 25011: Puppet(ink); break;
            // Id 25012 arrives here, but so does any id without a case: 23007 would be drawn as a
            // pomegranate rather than rejected. Callers that can hold other ids should ask Has
            // first.
            default: Pomegranate(ink); break;
        }
    }

    /// <summary>
    /// The point (x, y) is the top middle of the cap. Five threads start 2 apart under it and end 3
    /// apart, so they fan out from x ± 4 to x ± 6, and the whole tassel is 30 high.
    /// </summary>
    private static void Tassel(Ink ink, float x, float y, string color)
    {
        using (var cap = Paths.Rect(x - 5, y, 10, 8, 3)) ink.Shape(cap, "#f5c842", outline: 1.5f);
        for (var i = -2; i <= 2; i++) ink.Line(x + i * 2, y + 8, x + i * 3, y + 30, color, 2.5f);
    }

    private static void PeaceCharm(Ink ink)
    {
        ink.Line(64, 6, 64, 24, "#e8503f", 3);
        // The paper starts at y 20 and so hides the end of the cord, which runs down to 24. The
        // inner frame is inset by 6 on all four sides and has to be resized along with the paper.
        using (var paper = Paths.Rect(36, 20, 56, 88, 6)) ink.Shape(paper, "#f7d35a", outline: 2.5f);
        using (var inner = Paths.Rect(42, 26, 44, 76, 3)) ink.Stroke(inner, "#d9443a", 2);
        ink.Text("平", 64, 60, 28, Tone.Hex("#d9443a"));
        ink.Text("安", 64, 94, 28, Tone.Hex("#d9443a"));
        Tassel(ink, 64, 106, "#e8503f");
    }

    private static void Knot(Ink ink)
    {
        ink.Line(64, 6, 64, 26, "#d9443a", 4);
        using (var diamond = Paths.RoundPoly(10, 64, 22, 102, 60, 64, 98, 26, 60)) ink.Shape(diamond, "#e8503f", outline: 3);
        for (var i = -2; i <= 2; i++)
        {
            // Simplified, thread i runs from (64 + 8i, 41 + 8i) to (45 + 8i, 60 + 8i). All five
            // share one slant, and each lies 8 right and 8 down of the one before; the middle one
            // goes from (64, 41) to (45, 60).
            ink.Line(45 + i * 8 + 19, 41 + i * 8 - 0, 26 + i * 8 + 19 + 0, 60 + i * 8, "#ff8a7a", 2);
        }
        // Loops sit on the left, right and top corners of the diamond. The bottom corner, at y 98,
        // is left for the tassel, whose cap starts at 96 and covers it.
        foreach (var (x, y) in new[] { (26f, 60f), (102f, 60f), (64f, 22f) })
            using (var loop = Paths.Circle(x, y, 8)) ink.Shape(loop, "#e8503f", outline: 2);
        Tassel(ink, 64, 96, "#e8503f");
    }

    private static void PeachWood(Ink ink)
    {
        ink.Line(64, 6, 64, 22, "#d9443a", 3);
        // Two circles and a triangle are merged before painting so that the peach gets a single
        // outline; painted one by one, their edges would cross its middle.
        using (var body = Paths.Union(Paths.Circle(50, 60, 28), Paths.Circle(78, 60, 28), Paths.RoundPoly(6, 30, 70, 98, 70, 64, 108)))
            ink.Shape(body, "#c98b5c", outline: 3);
        ink.Line(64, 40, 64, 96, "#a8693f", 2.5f);
        ink.Shine(46, 50, 10, 6);
        using (var leaf = Paths.Leaf(64, 32, 20, 8, 40)) ink.Shape(leaf, "#6fb352", outline: 1.5f);
    }

    private static void Gourd(Ink ink, string color)
    {
        ink.Line(64, 6, 64, 22, "#d9443a", 3);
        // The circles overlap from y 54 to 64, which lets them merge into one body. Moving either
        // apart by more than 10 would split the gourd.
        using (var body = Paths.Union(Paths.Circle(64, 44, 20), Paths.Circle(64, 86, 32)))
            ink.Shape(body, color, outline: 3);
        using (var waist = Paths.Rect(48, 60, 32, 7, 3)) ink.Shape(waist, "#e8503f", outline: 1.5f);
        ink.Shine(54, 78, 8, 12);
        ink.Shine(58, 38, 5, 6);
        using (var stem = Paths.Rect(60, 18, 8, 10, 3)) ink.Shape(stem, "#a8714a", outline: 1.5f);
    }

    /// <summary>
    /// Bag and neck share the given colour, while tie and patch are fixed. The tie must follow
    /// both, as its span from y 38 to 46 hides the seam where the neck's foot at 44 overlaps the
    /// bag's top at 40.
    /// </summary>
    public static void Pouch(Ink ink, string color, string glyph)
    {
        using (var bag = new SKPath())
        {
            bag.MoveTo(46, 40); bag.CubicTo(10, 60, 14, 116, 64, 116); bag.CubicTo(114, 116, 118, 60, 82, 40); bag.Close();
            ink.Shape(bag, color, outline: 3);
        }
        using (var neck = Paths.RoundPoly(6, 40, 24, 88, 24, 80, 44, 48, 44)) ink.Shape(neck, color, outline: 2.5f);
        using (var tie = Paths.Rect(42, 38, 44, 8, 4)) ink.Shape(tie, "#f5c842", outline: 1.5f);
        using (var patch = Paths.Circle(64, 82, 20)) ink.Shape(patch, "#f7d35a", outline: 2);
        ink.Text(glyph, 64, 92, 26, Tone.Hex("#b8322c"));
    }

    private static void Rope(Ink ink)
    {
        string[] colors = ["#e8503f", "#f5c842", "#5fae4e", "#4a8fd9", "#fffaf0"];
        for (var i = 0; i < 5; i++)
        {
            // Each ring's radii are 3.5 smaller than the last, less than the stroke width of 7, so
            // a ring covers the inner part of the one outside it. The outermost keeps about 2.5 of
            // its 5 units of colour, and only the innermost shows in full. The loop count must
            // match the length of colors.
            using var ring = Paths.Ellipse(64, 60, 44 - i * 3.5f, 36 - i * 3.5f);
            ink.Stroke(ring, "#5a3a2a", 7);
            ink.Stroke(ring, colors[i], 5);
        }
        Tassel(ink, 64, 92, "#e8503f");
    }

    private static void Tea(Ink ink)
    {
        using (var tin = Paths.Rect(28, 36, 72, 80, 10)) ink.Shape(tin, "#5fae7a", outline: 3);
        using (var lid = Paths.Rect(24, 26, 80, 18, 6)) ink.Shape(lid, "#3f8a5e", outline: 2.5f);
        using (var label = Paths.Rect(38, 58, 52, 44, 6)) ink.Shape(label, "#fbf0da", outline: 2);
        ink.Text("茶", 64, 92, 30, Tone.Hex("#3f8a5e"));
        // Three leaves spread from the lid at x 54, 64 and 74, turned by -35, 0 and 35.
        for (var i = -1; i <= 1; i++)
            using (var leaf = Paths.Leaf(64 + i * 10, 28, 22, 8, i * 35)) ink.Shape(leaf, "#8fcf6a", outline: 1.5f);
    }

    /// <summary>
    /// Serves two ids that differ only in colours. Both arguments must be hex strings, because
    /// color is also parsed here to get the lighter fold: #7fc8c0 becomes #92cfc7 at 0.15.
    /// </summary>
    private static void Cloth(Ink ink, string color, string pattern)
    {
        using (var roll = Paths.Rect(20, 30, 88, 70, 12)) ink.Shape(roll, color, outline: 3);
        using (var fold = Paths.Poly(20, 80, 108, 60, 108, 100, 20, 112)) ink.Shape(fold, Tone.Lighten(Tone.Hex(color), 0.15f), outline: 2.5f);
        for (var i = 0; i < 4; i++)
            using (var flower = Paths.Star(34 + i * 20, 46 + (i % 2) * 12, 6, 2.6f)) ink.Shape(flower, pattern, shade: false, outline: 1);
        ink.Line(26, 94, 102, 78, pattern, 2.5f);
        ink.Shine(40, 40, 12, 4);
    }

    private static void Umbrella(Ink ink)
    {
        using (var canopy = new SKPath())
        {
            canopy.MoveTo(12, 64); canopy.CubicTo(14, 20, 114, 20, 116, 64);
            // The lower edge runs back from right to left in three scallops, from x 116 to 80, 48
            // and 12. Their control points at y 56 lift each middle to y 58, and the last one ends
            // where the path began.
            canopy.CubicTo(104, 56, 92, 56, 80, 64); canopy.CubicTo(70, 56, 58, 56, 48, 64); canopy.CubicTo(36, 56, 24, 56, 12, 64); canopy.Close();
            ink.Shape(canopy, "#f2a488", outline: 3);
        }
        ink.Line(64, 28, 48, 62, "#d9785c", 2);
        ink.Line(64, 28, 80, 62, "#d9785c", 2);
        using (var branch = new SKPath()) { branch.MoveTo(28, 50); branch.CubicTo(40, 40, 50, 44, 56, 36); ink.Stroke(branch, "#7a5038", 2); }
        foreach (var (x, y) in new[] { (34f, 46f), (46f, 42f), (56f, 38f) }) using (var b = Paths.Circle(x, y, 3)) ink.Flat(b, "#ffffff");
        // Drawn after the canopy, so the shaft shows in front of it from top to bottom before
        // curling into the handle.
        using (var shaft = new SKPath()) { shaft.MoveTo(64, 22); shaft.LineTo(64, 108); shaft.CubicTo(64, 118, 52, 118, 52, 108); ink.Stroke(shaft, "#a8714a", 4); }
        using (var tip = Paths.Circle(64, 20, 4)) ink.Shape(tip, "#a8714a", outline: 1.5f);
    }

    private static void Vase(Ink ink)
    {
        using (var body = new SKPath())
        {
            // The outline is symmetric about x 64: each x on the right has a partner at 128 - x on
            // the left, such as 110 and 18. Change both together, or the vase leans.
            body.MoveTo(50, 18); body.LineTo(78, 18); body.CubicTo(78, 34, 72, 36, 74, 44); body.CubicTo(110, 60, 104, 104, 84, 116); body.LineTo(44, 116); body.CubicTo(24, 104, 18, 60, 54, 44); body.CubicTo(56, 36, 50, 34, 50, 18); body.Close();
            ink.Shape(body, "#3f7fd0", outline: 3);
        }
        using (var lip = Paths.Rect(46, 14, 36, 8, 3)) ink.Shape(lip, "#f5c842", outline: 1.5f);
        // This flat band has no clipping, so it must fit the body by itself. At y 90 the body's
        // edge is near x 99, just beyond the band's end at 98.
        using (var band = Paths.Rect(30, 88, 68, 8, 2)) ink.Flat(band, "#f5c842");
        using (var flower = Paths.Star(64, 70, 13, 6)) ink.Shape(flower, Tone.Hex("#f48c8c"), shade: false, outline: 1.5f, line: Tone.Hex("#f5c842"));
        using (var centre = Paths.Circle(64, 70, 4)) ink.Flat(centre, "#f5c842");
        ink.Shine(44, 66, 5, 12);
    }

    private static void Rabbit(Ink ink)
    {
        using (var earL = Paths.Ellipse(50, 28, 8, 22)) ink.Shape(earL, "#ffffff", outline: 2.5f);
        using (var earR = Paths.Ellipse(78, 28, 8, 22)) ink.Shape(earR, "#ffffff", outline: 2.5f);
        using (var inL = Paths.Ellipse(50, 30, 3.5f, 14)) ink.Flat(inL, "#f7b3b8");
        using (var inR = Paths.Ellipse(78, 30, 3.5f, 14)) ink.Flat(inR, "#f7b3b8");
        using (var body = Paths.RoundPoly(14, 30, 116, 40, 74, 88, 74, 98, 116)) ink.Shape(body, "#e8503f", outline: 3);
        using (var armour = Paths.Rect(44, 82, 40, 24, 6)) ink.Shape(armour, "#f5c842", outline: 2);
        // The head follows the ears and body to hide their joins: the ears reach down to y 50 and
        // the head starts at 38.
        using (var head = Paths.Circle(64, 60, 22)) ink.Shape(head, "#ffffff", outline: 2.5f);
        Face(ink, 64, 60, 9);
        using (var flag = Paths.Poly(98, 34, 120, 40, 98, 48)) ink.Shape(flag, "#4a8fd9", outline: 1.5f);
        ink.Line(98, 30, 98, 110, "#a8714a", 3);
    }

    /// <summary>
    /// The point (x, y) lies midway between the eyes. Spread shifts only the eyes and cheeks; the
    /// mouth and the sizes stay fixed. For (64, 60, 9) the eyes are at x 55 and 73, the cheeks at
    /// 51 and 77, and the mouth spans 61 to 67.
    /// </summary>
    public static void Face(Ink ink, float x, float y, float spread)
    {
        using (var eyeL = Paths.Circle(x - spread, y, 2.6f)) ink.Flat(eyeL, "#3a2a24");
        using (var eyeR = Paths.Circle(x + spread, y, 2.6f)) ink.Flat(eyeR, "#3a2a24");
        using (var blushL = Paths.Ellipse(x - spread - 4, y + 6, 4, 2.5f)) ink.Flat(blushL, "#f7a3a0");
        using (var blushR = Paths.Ellipse(x + spread + 4, y + 6, 4, 2.5f)) ink.Flat(blushR, "#f7a3a0");
        using var mouth = new SKPath();
        mouth.MoveTo(x - 3, y + 6); mouth.CubicTo(x - 1, y + 9, x + 1, y + 9, x + 3, y + 6);
        ink.Stroke(mouth, "#3a2a24", 1.6f);
    }

    private static void Jar(Ink ink)
    {
        using (var jar = Paths.Rect(26, 34, 76, 82, 20)) ink.Shape(jar, "#e8f3f2", outline: 3);
        using (var lid = Paths.Rect(34, 18, 60, 20, 6)) ink.Shape(lid, "#d9443a", outline: 2.5f);
        var colors = new[] { "#f29a3a", "#f5c842", "#e8503f", "#f7b35a" };
        // The remainder gives the column and the integer quotient the row, so piece 5 lies at (56,
        // 90). Colour goes by column, which makes both rows match.
        for (var i = 0; i < 8; i++)
            using (var piece = Paths.Ellipse(40 + (i % 4) * 16, 68 + (i / 4) * 22, 9, 7)) ink.Shape(piece, colors[i % 4], outline: 1.5f);
        ink.Shine(40, 48, 6, 10);
    }

    private static void Panda(Ink ink)
    {
        using (var body = Paths.Ellipse(64, 92, 36, 28)) ink.Shape(body, "#ffffff", outline: 3);
        using (var armL = Paths.Ellipse(34, 92, 10, 16)) ink.Shape(armL, "#3a3a44", outline: 2);
        using (var armR = Paths.Ellipse(94, 92, 10, 16)) ink.Shape(armR, "#3a3a44", outline: 2);
        using (var earL = Paths.Circle(40, 26, 12)) ink.Shape(earL, "#3a3a44", outline: 2);
        using (var earR = Paths.Circle(88, 26, 12)) ink.Shape(earR, "#3a3a44", outline: 2);
        using (var head = Paths.Ellipse(64, 50, 32, 28)) ink.Shape(head, "#ffffff", outline: 3);
        // The panda has its own white eyes instead of using Face, whose dark ones would hardly
        // show on these patches. The patches must come first.
        using (var patchL = Paths.Ellipse(51, 50, 8, 10)) ink.Flat(patchL, "#3a3a44");
        using (var patchR = Paths.Ellipse(77, 50, 8, 10)) ink.Flat(patchR, "#3a3a44");
        using (var eyeL = Paths.Circle(52, 49, 2.6f)) ink.Flat(eyeL, "#ffffff");
        using (var eyeR = Paths.Circle(76, 49, 2.6f)) ink.Flat(eyeR, "#ffffff");
        using (var nose = Paths.Ellipse(64, 60, 4, 3)) ink.Flat(nose, "#3a3a44");
        using (var bamboo = Paths.Leaf(96, 110, 30, 8, 30)) ink.Shape(bamboo, "#6fb352", outline: 1.5f);
    }

    private static void Mask(Ink ink)
    {
        using (var face = new SKPath())
        {
            // Symmetric about x 64 like the vase: points pair up as x and 128 - x, for instance
            // 108 with 20. The brows and eyes below follow the same rule.
            face.MoveTo(24, 30); face.CubicTo(40, 16, 88, 16, 104, 30); face.CubicTo(108, 80, 90, 116, 64, 118); face.CubicTo(38, 116, 20, 80, 24, 30); face.Close();
            ink.Shape(face, "#e23b36", outline: 3);
        }
        using (var brow = Paths.RoundPoly(4, 30, 44, 60, 36, 58, 50, 34, 54)) ink.Shape(brow, "#2a2a30", shade: false, outline: 0);
        using (var brow = Paths.RoundPoly(4, 98, 44, 68, 36, 70, 50, 94, 54)) ink.Shape(brow, "#2a2a30", shade: false, outline: 0);
        using (var eyeL = Paths.Ellipse(46, 62, 10, 6)) ink.Shape(eyeL, "#ffffff", outline: 2);
        using (var eyeR = Paths.Ellipse(82, 62, 10, 6)) ink.Shape(eyeR, "#ffffff", outline: 2);
        using (var pupilL = Paths.Circle(46, 62, 3)) ink.Flat(pupilL, "#2a2a30");
        using (var pupilR = Paths.Circle(82, 62, 3)) ink.Flat(pupilR, "#2a2a30");
        using (var nose = Paths.Poly(64, 64, 56, 86, 72, 86)) ink.Shape(nose, "#2a2a30", shade: false, outline: 0);
        using (var swirl = Paths.Circle(64, 30, 7)) ink.Shape(swirl, "#f5c842", outline: 1.5f);
        using var mouth = new SKPath();
        mouth.MoveTo(48, 98); mouth.CubicTo(58, 106, 70, 106, 80, 98);
        ink.Stroke(mouth, "#2a2a30", 4);
    }

    private static void Warrior(Ink ink)
    {
        ink.Shadow(64, 118, 30, 5);
        using (var robe = Paths.RoundPoly(10, 34, 118, 40, 58, 88, 58, 94, 118)) ink.Shape(robe, "#b9825a", outline: 3);
        for (var i = 0; i < 4; i++) ink.Line(42, 70 + i * 10, 86, 70 + i * 10, "#966442", 2);
        using (var head = Paths.Circle(64, 40, 18)) ink.Shape(head, "#c9946a", outline: 2.5f);
        using (var bun = Paths.Circle(72, 22, 8)) ink.Shape(bun, "#8a6042", outline: 2);
        using (var eyeL = Paths.Rect(55, 39, 6, 2, 1)) ink.Flat(eyeL, "#5a3a2a");
        using (var eyeR = Paths.Rect(67, 39, 6, 2, 1)) ink.Flat(eyeR, "#5a3a2a");
        // The stand comes last and covers the robe's hem, which reaches y 118 while the stand
        // begins at 112.
        using (var baseStand = Paths.Rect(30, 112, 68, 10, 4)) ink.Shape(baseStand, "#8a6042", outline: 2);
    }

    private static void Puppet(Ink ink)
    {
        // Both rods are painted before the figure, so the head hides the end of the first. The
        // second stops at (84, 64), beside the shoulder where the arm starts.
        ink.Line(40, 10, 56, 40, "#7a5038", 2.5f);
        ink.Line(92, 18, 84, 64, "#7a5038", 2.5f);
        using (var body = Paths.RoundPoly(8, 46, 56, 82, 56, 92, 110, 38, 110)) ink.Shape(body, "#e8965a", outline: 2.5f);
        for (var i = 0; i < 3; i++) using (var hole = Paths.Circle(56 + i * 8, 76, 3)) ink.Flat(hole, "#b8322c");
        // The skirt overlaps the body from y 96 to 110 and so has to follow it.
        using (var skirt = Paths.RoundPoly(4, 40, 96, 90, 96, 96, 118, 34, 118)) ink.Shape(skirt, "#4a8fd9", outline: 2);
        using (var head = Paths.Ellipse(64, 40, 13, 16)) ink.Shape(head, "#f4d6a8", outline: 2.5f);
        using (var crown = Paths.RoundPoly(3, 52, 30, 58, 16, 64, 26, 70, 16, 76, 30)) ink.Shape(crown, "#d9443a", outline: 2);
        using (var eye = Paths.Ellipse(60, 40, 3, 1.6f)) ink.Flat(eye, "#3a2a24");
        ink.Line(82, 64, 100, 90, "#e8965a", 4);
    }

    private static void Pomegranate(Ink ink)
    {
        using (var fruit = Paths.Circle(64, 72, 42)) ink.Shape(fruit, "#d9443a", outline: 3);
        using (var crown = Paths.RoundPoly(2, 52, 34, 50, 18, 58, 26, 64, 14, 70, 26, 78, 18, 76, 34)) ink.Shape(crown, "#b8322c", outline: 2);
        ink.Shine(46, 56, 12, 8);
        using (var split = Paths.Ellipse(78, 86, 16, 12)) ink.Shape(split, "#fce0d8", outline: 2);
        // Seeds form two rows of three, with seed 4 at (77, 90). They are placed to stay inside
        // the pale split, so moving the split means moving them too.
        for (var i = 0; i < 6; i++)
            using (var seed = Paths.Circle(70 + (i % 3) * 7, 82 + (i / 3) * 8, 3.4f)) ink.Shape(seed, "#e23b5a", shade: false, outline: 1);
    }
}
