/*
 * Draws the interface button pictures on 96×96 canvases. Paint maps each icon name to a drawing
 * method and has the writer save it under UI/icon_ plus that name, with a fresh Ink per picture.
 * The methods work in fixed canvas coordinates and rely on painting order for depth: parts drawn
 * later hide the ends and seams of earlier ones. Some share work, as Invite builds on Mail, and
 * Prev and Next are mirrored forms of Chevron.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The pictograms that sit on the home page's round buttons, 96×96 each.</summary>
public sealed class GlyphPainter(ArtWriter writer)
{
    public void Paint()
    {
        // The keys become file names, so renaming one changes the saved path. A repeated key would
        // silently replace the earlier drawing, since the initializer assigns by index.
        var glyphs = new Dictionary<string, Action<Ink>>
        {
            ["bag"] = Bag, ["collection"] = Album, ["task"] = Clipboard, ["setting"] = Gear, ["cook"] = Pot,
            ["room"] = House, ["yard"] = Tree, ["pack"] = Suitcase, ["invite"] = Invite, ["ad"] = Video,
            ["speedup"] = Clock, ["plant"] = Sprout, ["harvest"] = Basket, ["close"] = Close, ["back"] = Back, ["mail"] = Mail,
            ["wheel"] = Wheel, ["prev"] = Prev, ["next"] = Next,
        };
        foreach (var (name, draw) in glyphs)
            writer.Save($"UI/icon_{name}", 96, 96, c => draw(new Ink(c, null, 3)));
    }

    private static void Bag(Ink ink)
    {
        // Stroking the same path twice, 7 wide in dark and then 3.5 in light, leaves a dark edge
        // of 1.75 on both sides. The body is painted afterwards and hides the strap's ends.
        using (var strap = new SKPath()) { strap.MoveTo(32, 30); strap.CubicTo(32, 6, 64, 6, 64, 30); ink.Stroke(strap, "#7a4a2a", 7); ink.Stroke(strap, "#c98b5c", 3.5f); }
        using (var body = Paths.Rect(14, 26, 68, 62, 18)) ink.Shape(body, "#e8965a");
        using (var pocket = Paths.Rect(26, 54, 44, 26, 8)) ink.Shape(pocket, "#f5b27a", outline: 2.5f);
        using (var buckle = Paths.Rect(42, 50, 12, 10, 3)) ink.Shape(buckle, "#f5c842", outline: 2);
    }

    private static void Album(Ink ink)
    {
        using (var cover = Paths.Rect(16, 10, 64, 78, 8)) ink.Shape(cover, "#6f8fb8");
        using (var spine = Paths.Rect(16, 10, 14, 78, 6)) ink.Shape(spine, "#4f6f98", outline: 2);
        using (var label = Paths.Rect(38, 26, 34, 44, 5)) ink.Shape(label, "#fff6e6", outline: 2);
        using (var star = Paths.Star(55, 48, 12, 5)) ink.Shape(star, "#f5c842", outline: 1.5f);
    }

    private static void Clipboard(Ink ink)
    {
        using (var board = Paths.Rect(16, 14, 64, 76, 10)) ink.Shape(board, "#c98b5c");
        using (var paper = Paths.Rect(24, 24, 48, 58, 4)) ink.Shape(paper, "#fffaf0", outline: 2);
        using (var clip = Paths.Rect(34, 8, 28, 14, 5)) ink.Shape(clip, "#b3ada4", outline: 2);
        // The three rows are 14 apart, with lines at 40, 54 and 68, and the last tick ends at 72,
        // above the paper's lower edge at 82.
        for (var i = 0; i < 3; i++)
        {
            using var check = new SKPath();
            check.MoveTo(30, 40 + i * 14); check.LineTo(34, 44 + i * 14); check.LineTo(40, 36 + i * 14);
            ink.Stroke(check, "#6cc04a", 3);
            ink.Line(46, 40 + i * 14, 66, 40 + i * 14, "#c9b8a0", 3);
        }
    }

    private static void Gear(Ink ink)
    {
        var xy = new List<float>();
        for (var i = 0; i < 32; i++)
        {
            var a = i * Math.PI * 2 / 32;
            // Points go in pairs, two at radius 40 and then two at 31, so four make a tooth and
            // its gap, and 32 points make eight teeth. Point 0 lands at (88, 48); point 2, at 22.5
            // degrees, at about (76.6, 59.9).
            var r = (i / 2) % 2 == 0 ? 40 : 31;
            xy.Add(48 + (float)(Math.Cos(a) * r));
            xy.Add(48 + (float)(Math.Sin(a) * r));
        }
        using var gear = Paths.RoundPoly(3, [.. xy]);
        using var hole = Paths.Circle(48, 48, 12);
        // The hole is cut out of the path instead of painted as a disc, so whatever lies behind
        // the icon shows through the middle.
        using var ring = gear.Op(hole, SKPathOp.Difference);
        ink.Shape(ring!, "#9fb0c0");
    }

    private static void Pot(Ink ink)
    {
        using (var body = new SKPath()) { body.MoveTo(12, 44); body.CubicTo(14, 92, 82, 92, 84, 44); body.Close(); ink.Shape(body, "#4d4f56"); }
        // Covers the straight closing edge of the body at y = 44.
        using (var rim = Paths.Rect(8, 38, 80, 10, 5)) ink.Shape(rim, "#6a6d76", outline: 2);
        ink.Line(84, 42, 94, 34, "#8a5a3a", 6);
        foreach (var (x, y) in new[] { (34f, 24f), (52f, 16f), (66f, 26f) })
            using (var steam = Paths.Circle(x, y, 8)) ink.Shape(steam, "#ffffff", outline: 2);
    }

    private static void House(Ink ink)
    {
        using (var wall = Paths.Rect(20, 44, 56, 44, 6)) ink.Shape(wall, "#fbe6c4");
        using (var roof = Paths.RoundPoly(6, 8, 50, 48, 12, 88, 50)) ink.Shape(roof, "#e5866a");
        using (var door = Paths.Rect(40, 60, 16, 28, 5)) ink.Shape(door, "#b5774c", outline: 2);
    }

    private static void Tree(Ink ink)
    {
        using (var trunk = Paths.Rect(42, 56, 12, 32, 4)) ink.Shape(trunk, "#a8714a");
        // Merging the circles into one path gives the crown a single outline; drawn separately,
        // their edges would cross inside the foliage.
        using (var crown = Paths.Union(Paths.Circle(34, 44, 20), Paths.Circle(62, 44, 20), Paths.Circle(48, 26, 22)))
            ink.Shape(crown, "#6fb352");
        foreach (var (x, y) in new[] { (36f, 40f), (58f, 30f), (56f, 52f) })
            using (var f = Paths.Circle(x, y, 4)) ink.Shape(f, "#f7915e", outline: 1.5f);
    }

    private static void Suitcase(Ink ink)
    {
        // Only the handle's upper part shows, because the body starts at 24 and covers its lower
        // edge at 30.
        using (var handle = Paths.Rect(34, 10, 28, 20, 8)) ink.Stroke(handle, "#7a4a2a", 6);
        using (var body = Paths.Rect(10, 24, 76, 62, 12)) ink.Shape(body, "#5aa8e6");
        foreach (var x in new[] { 28f, 60f })
            using (var band = Paths.Rect(x, 24, 8, 62, 2)) ink.Shape(band, "#f5c842", outline: 2);
    }

    private static void Invite(Ink ink)
    {
        Mail(ink);
        // As in the tree's crown, the union keeps the outlines of the two circles and the triangle
        // from showing inside the heart. It is painted over the finished envelope.
        using var heart = Paths.Union(Paths.Circle(42, 52, 8), Paths.Circle(54, 52, 8), Paths.Poly(35, 55, 61, 55, 48, 70));
        ink.Shape(heart, "#f0443a", outline: 2);
    }

    private static void Video(Ink ink)
    {
        using (var screen = Paths.Rect(8, 18, 80, 60, 14)) ink.Shape(screen, "#f5a03a");
        using var play = Paths.RoundPoly(4, 38, 32, 64, 48, 38, 64);
        ink.Shape(play, "#ffffff", outline: 2);
    }

    private static void Clock(Ink ink)
    {
        // The face sits right of centre, with its left edge at 16, which leaves room for the three
        // speed lines on the left.
        using (var face = Paths.Circle(52, 50, 36)) ink.Shape(face, "#fffaf0");
        ink.Line(52, 50, 52, 28, "#5a3a2a", 4);
        ink.Line(52, 50, 68, 58, "#5a3a2a", 4);
        ink.Line(6, 36, 18, 36, "#f5a03a", 5);
        ink.Line(2, 52, 14, 52, "#f5a03a", 5);
        ink.Line(6, 68, 18, 68, "#f5a03a", 5);
    }

    private static void Sprout(Ink ink)
    {
        using (var mound = Paths.Ellipse(48, 80, 36, 12)) ink.Shape(mound, "#9a6440");
        ink.Line(48, 76, 48, 40, "#5f9f43", 5);
        using (var l = Paths.Leaf(48, 44, 32, 14, -60)) ink.Shape(l, "#8fcf6a");
        using (var r = Paths.Leaf(48, 44, 32, 14, 60)) ink.Shape(r, "#8fcf6a");
    }

    private static void Basket(Ink ink)
    {
        using (var handle = new SKPath()) { handle.MoveTo(18, 46); handle.CubicTo(18, 4, 78, 4, 78, 46); ink.Stroke(handle, "#7a4a2a", 7); ink.Stroke(handle, "#d9a574", 3.5f); }
        // Tomatoes come after the handle but before the body, whose front starts at y = 44 and
        // hides their lower parts, so they appear to sit inside.
        Produce.Tomato(ink, 36, 40, 12);
        Produce.Tomato(ink, 60, 38, 13);
        using (var body = Paths.RoundPoly(8, 10, 44, 86, 44, 76, 88, 20, 88)) ink.Shape(body, "#d9a574");
        // Each line is 2 shorter at both ends than the one above, following the tapering sides:
        // the first runs from 16 to 80, the last from 20 to 76.
        for (var i = 0; i < 3; i++) ink.Line(16 + i * 2, 58 + i * 10, 80 - i * 2, 58 + i * 10, "#b5774c", 2.5f);
    }

    private static void Close(Ink ink)
    {
        using (var disc = Paths.Circle(48, 48, 36)) ink.Shape(disc, "#ec6a5a");
        ink.Line(34, 34, 62, 62, "#ffffff", 8);
        ink.Line(62, 34, 34, 62, "#ffffff", 8);
    }

    private static void Back(Ink ink)
    {
        using var arrow = Paths.RoundPoly(6, 10, 48, 44, 16, 44, 36, 84, 36, 84, 60, 44, 60, 44, 80);
        ink.Shape(arrow, "#f5a03a");
    }

    /// <summary>
    /// Invite calls this too, so a change here also alters the invitation icon.
    /// </summary>
    private static void Mail(Ink ink)
    {
        using (var env = Paths.Rect(8, 22, 80, 56, 8)) ink.Shape(env, "#fff3dc");
        using var flap = new SKPath();
        flap.MoveTo(12, 26); flap.LineTo(48, 54); flap.LineTo(84, 26);
        ink.Stroke(flap, "#c98b5c", 3);
    }

    /// <summary>The lucky wheel: six coloured slices, a hub and the pointer on top.</summary>
    private static void Wheel(Ink ink)
    {
        // The slice count and the 60 degree step below must agree: six times 60 closes the circle,
        // and a seventh colour would paint over the first slice.
        string[] slices = ["#f5a03a", "#fff3dc", "#6cc04a", "#fff3dc", "#ec6a5a", "#fff3dc"];
        for (var i = 0; i < slices.Length; i++)
        {
            using var slice = new SKPath();
            slice.MoveTo(48, 52);
            // Subtracting 90 starts the first slice at the top, and the rest follow clockwise.
            // Passing false joins the centre to the arc with a line, so closing the path gives a
            // wedge; true would start a new contour and leave only a segment. The rectangle is the
            // circle of radius 36 around (48, 52), the same one the rim uses.
            slice.ArcTo(new SKRect(12, 16, 84, 88), i * 60 - 90, 60, false);
            slice.Close();
            ink.Shape(slice, slices[i], shade: false, outline: 1.5f);
        }
        // Rim and hub come after the slices to cover their outer edges and the point where they
        // meet.
        using (var rim = Paths.Circle(48, 52, 36)) ink.Stroke(rim, "#8a5a3a", 4);
        using (var hub = Paths.Circle(48, 52, 8)) ink.Shape(hub, "#f5c842", outline: 2);
        using var pointer = Paths.RoundPoly(2, 40, 6, 56, 6, 48, 22);
        ink.Shape(pointer, "#ec6a5a", outline: 2);
    }

    private static void Prev(Ink ink) => Chevron(ink, left: true);

    private static void Next(Ink ink) => Chevron(ink, left: false);

    /// <summary>A fat rounded chevron for paging, pointing left or right.</summary>
    private static void Chevron(Ink ink, bool left)
    {
        // Coordinates describe the chevron pointing right; for left, x is mirrored across the 96
        // wide canvas, so the tip moves from 74 to 22.
        float X(float x) => left ? 96 - x : x;
        using var arrow = Paths.RoundPoly(6, X(30), 14, X(74), 48, X(30), 82, X(22), 66, X(46), 48, X(22), 30);
        ink.Shape(arrow, "#f5a03a");
    }
}
