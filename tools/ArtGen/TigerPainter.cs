/*
 * Paints the pictures of the tiger game and hands them to the writer, each as a name, a width and
 * height, and a callback that draws on a canvas. Paint is the entry point; small pictures are
 * drawn inline there, larger ones by the private methods. No state passes from one picture to the
 * next, since each callback wraps its canvas in an Ink of its own. Coordinates are literal and fit
 * the size given to Save, so the two must change together. Later calls cover earlier ones, which
 * makes statement order the layer order.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The tiger game: the bamboo grove, the little tiger, the rope's frames and ring, the catch burst, the prize box and its rays.</summary>
public sealed class TigerPainter(ArtWriter writer)
{
    public void Paint()
    {
        writer.Save("Tiger/grove", 640, 1136, Grove);
        writer.Save("Tiger/tiger", 300, 260, c => Tiger(new Ink(c, null, 3)));
        for (var f = 1; f <= 4; f++)
        {
            // A for loop has one variable for all its passes, so a lambda capturing f would see
            // its latest value. The copy gives each callback its own frame number, whenever it is
            // run.
            var frame = f;
            writer.Save($"Tiger/rope{f}", 160, 240, c => Rope(new Ink(c), frame));
        }
        writer.Save("Tiger/ring", 110, 70, c =>
        {
            var ink = new Ink(c);
            using var loop = Paths.Ellipse(55, 35, 48, 26);
            // The same loop is stroked twice, dark at width 12 and then light at width 7, which
            // leaves a dark edge of 2.5 on both sides. Swapping the two lines would bury the light
            // rope.
            ink.Stroke(loop, Tone.Hex("#6a3f22"), 12, graded: false);
            ink.Stroke(loop, Tone.Hex("#d9a35a"), 7, graded: false);
        });
        writer.Save("Tiger/catch", 220, 220, c =>
        {
            var ink = new Ink(c);
            ink.Glow(110, 110, 108, Tone.Hex("#fff1a8").WithAlpha(200));
            using var burst = Paths.Star(110, 110, 100, 62, 12);
            ink.Shape(burst, Tone.Hex("#ffd45a").WithAlpha(220), outline: 3, line: Tone.Hex("#e8875f"));
            using var star = Paths.Star(110, 110, 44, 20);
            ink.Shape(star, Tone.Hex("#fff6d8"), outline: 2);
        });
        writer.Save("Tiger/giftbox", 320, 250, c => GiftBox(new Ink(c, null, 3)));
        writer.Save("Tiger/rays", 520, 520, Rays);
    }

    private static void Grove(SKCanvas c)
    {
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1136), [Tone.Hex("#e4f4d6"), Tone.Hex("#bfe3a4")], [0, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 640, 1136, sky);
        var ink = new Ink(c);
        float[] stalks = [30, 110, 530, 600];
        foreach (var x in stalks)
        {
            using (var stem = Paths.Rect(x - 12, -10, 24, 1160, 10)) ink.Shape(stem, Tone.Hex("#7bbf55"), outline: 2);
            // Joints fall at y 80, 230 and so on to 980, seven to a stalk; the next, 1130, is past
            // the limit.
            for (var y = 80; y < 1100; y += 150)
            {
                ink.Line(x - 13, y, x + 13, y, "#5a9a3c", 4);
                // The two angles mirror each other about the vertical, as 210 is 180 minus -30, so
                // leaves on the left and right stalks lean in opposite directions.
                using var leaf = Paths.Leaf(x, y - 6, 90, 22, x < 320 ? -30 : 210);
                ink.Shape(leaf, Tone.Hex("#8fd065"), outline: 2);
            }
        }
        using (var hill = new SKPath())
        {
            // The hill comes after the stalks to cover their feet. Its sides and bottom lie 10
            // outside the canvas, so only the curved top shows an outline.
            hill.MoveTo(-10, 860);
            hill.CubicTo(160, 780, 480, 780, 650, 860);
            hill.LineTo(650, 1146);
            hill.LineTo(-10, 1146);
            hill.Close();
            ink.Shape(hill, Tone.Hex("#9ccf6d"), outline: 2);
        }
        for (var i = 0; i < 9; i++)
        {
            using var tuft = Paths.Puff(40 + i * 70, 900 + (i % 3) * 60, 40, 18);
            ink.Flat(tuft, Tone.Hex("#86c25a"));
        }
    }

    /// <summary>
    /// Built from back to front: shadow, tail, body, paws, head, then the face. The head must
    /// follow the body to overlap it, and the features must follow the head or it would hide them.
    /// </summary>
    private static void Tiger(Ink ink)
    {
        ink.Shadow(150, 240, 110, 14);
        using (var tail = new SKPath()) { tail.MoveTo(230, 190); tail.CubicTo(290, 180, 290, 110, 262, 100); ink.Stroke(tail, "#6a3f22", 18); ink.Stroke(tail, "#f5a03a", 12); }
        using (var body = Paths.Ellipse(150, 190, 92, 56)) ink.Shape(body, "#f5a03a");
        foreach (var x in new[] { 96f, 136f, 176f, 206f })
            using (var paw = Paths.Ellipse(x, 236, 20, 14)) ink.Shape(paw, "#fbe3b0");
        for (var i = 0; i < 3; i++) ink.Line(130 + i * 28, 140, 140 + i * 28, 170, "#6a3f22", 6);
        using (var head = Paths.Circle(150, 104, 74)) ink.Shape(head, "#f5a03a");
        foreach (var x in new[] { 92f, 208f })
        {
            using var ear = Paths.Circle(x, 44, 24);
            ink.Shape(ear, "#f5a03a");
            using var inside = Paths.Circle(x, 46, 12);
            ink.Flat(inside, Tone.Hex("#fbc9b0"));
        }
        using (var muzzle = Paths.Ellipse(150, 132, 46, 32)) ink.Shape(muzzle, Tone.Hex("#fff6e4"), outline: 2);
        using (var nose = Paths.Ellipse(150, 116, 12, 8)) ink.Shape(nose, Tone.Hex("#6a3f22"), outline: 0);
        ink.Line(150, 124, 150, 138, "#6a3f22", 3);
        using (var mouth = new SKPath()) { mouth.MoveTo(134, 140); mouth.QuadTo(150, 152, 166, 140); ink.Stroke(mouth, "#6a3f22", 3); }
        foreach (var x in new[] { 118f, 182f })
        {
            using var eye = Paths.Circle(x, 92, 10);
            ink.Shape(eye, Tone.Hex("#3a2418"), outline: 0);
            ink.Shine(x - 3, 88, 3, 3, 230);
        }
        // The 王 stripes of the brow.
        ink.Line(136, 50, 164, 50, "#6a3f22", 5);
        ink.Line(132, 62, 168, 62, "#6a3f22", 5);
        ink.Line(150, 48, 150, 66, "#6a3f22", 5);
        // d points outwards, -1 on the left cheek and 1 on the right. On the left the upper stripe
        // runs from (82, 100) to (60, 96) and the lower one stays level at y 116.
        foreach (var (x, d) in new[] { (82f, -1f), (218f, 1f) })
            for (var i = 0; i < 2; i++) ink.Line(x, 100 + i * 16, x + d * 22, 96 + i * 20, "#6a3f22", 5);
        using (var blush = Paths.Ellipse(104, 124, 12, 7)) ink.Flat(blush, Tone.Hex("#f28a7a").WithAlpha(150));
        using (var blush2 = Paths.Ellipse(196, 124, 12, 7)) ink.Flat(blush2, Tone.Hex("#f28a7a").WithAlpha(150));
    }

    // The lasso: a coil at rest, uncoiling as it flies; the ring at its top is drawn separately.
    private static void Rope(Ink ink, int frame)
    {
        // Gives 0, 1/3, 2/3 and 1 for frames 1 to 4. The divisor must stay a float, because
        // integer division would give 0 for the first three.
        var spread = (frame - 1) / 3f;
        using var rope = new SKPath();
        rope.MoveTo(80, 236);
        for (var i = 0; i < 6; i++)
        {
            var y = 220 - i * 24;
            // Blends two shapes: zigzag bends of 46 to alternate sides, fading out as spread
            // grows, and a sine ripple of at most 10, fading in. Frame 1 is pure zigzag, frame 4
            // pure ripple. This moves only the control point, so the curve strays half as far, 23
            // in frame 1, and returns to x 80 at the end of each piece.
            var swing = (1 - spread) * 46 * (i % 2 == 0 ? 1 : -1) + spread * 10 * MathF.Sin(i + frame);
            rope.QuadTo(80 + swing, y - 6, 80, y - 24);
        }
        rope.LineTo(80, 118);
        ink.Stroke(rope, Tone.Hex("#6a3f22"), 11, graded: false);
        ink.Stroke(rope, Tone.Hex("#d9a35a"), 6, graded: false);
        using var knot = Paths.Circle(80, 118, 9);
        ink.Shape(knot, Tone.Hex("#c48a45"), outline: 2);
    }

    private static void GiftBox(Ink ink)
    {
        ink.Shadow(160, 232, 130, 14);
        using (var box = Paths.Rect(40, 96, 240, 140, 16)) ink.Shape(box, "#ec6a5a");
        using (var ribbon = Paths.Rect(142, 96, 36, 140, 4)) ink.Shape(ribbon, Tone.Hex("#f2b33d"), outline: 2);
        // The lid stands open behind the box, tilted back.
        ink.At(60, 72, 1, () =>
        {
            // Positions in this block count from the point given to At, not from the picture's
            // corner, which is why y can be negative.
            using var lid = Paths.Rect(0, -30, 250, 44, 14);
            ink.Shape(lid, "#f07c6a");
            using var band = Paths.Rect(108, -30, 36, 44, 4);
            ink.Shape(band, Tone.Hex("#f2b33d"), outline: 2);
        }, -14);
        ink.Shine(90, 120, 30, 10);
        for (var i = 0; i < 5; i++)
        {
            using var sparkle = Paths.Star(60 + i * 50, 30 + (i % 2) * 24, 12, 5, 4);
            ink.Shape(sparkle, Tone.Hex("#fff3b0"), outline: 1.5f);
        }
    }

    private static void Rays(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xe8, 0x9a, 120) };
        for (var i = 0; i < 12; i++)
        {
            using var ray = new SKPath();
            var a0 = i * MathF.PI / 6;
            // Rays start every 30 degrees and are about 12.9 wide, leaving gaps of about 17.1.
            // They don't overlap, so the translucent paint keeps an even strength. The tips reach
            // 260, half the canvas, and thus just touch its edges.
            var a1 = a0 + MathF.PI / 14;
            ray.MoveTo(260, 260);
            ray.LineTo(260 + MathF.Cos(a0) * 260, 260 + MathF.Sin(a0) * 260);
            ray.LineTo(260 + MathF.Cos(a1) * 260, 260 + MathF.Sin(a1) * 260);
            ray.Close();
            c.DrawPath(ray, paint);
        }
        // The glow goes on last to cover the centre, where the twelve points meet.
        new Ink(c).Glow(260, 260, 200, Tone.Hex("#fff6d8").WithAlpha(220));
    }
}
