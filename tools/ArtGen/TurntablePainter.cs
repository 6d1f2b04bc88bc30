/*
 * Paints the prize-wheel scene as separate pictures and hands them to the ArtWriter under fixed
 * names and pixel sizes. Paint passes one callback per picture, and the private painters draw on
 * the canvas it receives, mostly through an Ink wrapped around it. Coordinates are literal pixels
 * tied to the sizes given to Save, so a size and its painter must change together. Later shapes
 * cover earlier ones, which makes statement order the layering.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The energy draw's hall: a lantern-lit wall, the lucky wheel with its pointer, and the two door leaves in front.</summary>
public sealed class TurntablePainter(ArtWriter writer)
{
    /// <summary>
    /// Wheel gives each entry 45 degrees, so exactly eight close the circle. Odd entries are the
    /// cream ones, which Wheel marks with a dot instead of a star.
    /// </summary>
    private static readonly string[] Segments = ["#f5a03a", "#fbe3b0", "#6cc04a", "#fbe3b0", "#ec6a5a", "#fbe3b0", "#5aa8e6", "#fbe3b0"];

    public void Paint()
    {
        writer.Save("Turntable/hall", 640, 1136, Hall);
        writer.Save("Turntable/wheel", 480, 480, c => Wheel(new Ink(c)));
        writer.Save("Turntable/pointer", 72, 96, c =>
        {
            var ink = new Ink(c);
            using var tip = Paths.RoundPoly(6, 8, 8, 64, 8, 36, 90);
            ink.Shape(tip, Tone.Hex("#e8463a"), outline: 3);
            ink.Shine(30, 22, 12, 6);
        });
        writer.Save("Turntable/door_left", 320, 760, c => Door(new Ink(c), left: true));
        writer.Save("Turntable/door_right", 320, 760, c => Door(new Ink(c), left: false));
    }

    private static void Hall(SKCanvas c)
    {
        using (var wall = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1136), [Tone.Hex("#fde3c2"), Tone.Hex("#f3c594")], [0, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 640, 1136, wall);
        var ink = new Ink(c);
        // A carved frame around the doorway the wheel stands in.
        using (var frame = Paths.Rect(20, 150, 600, 800, 40)) ink.Shape(frame, Tone.Hex("#b5603c"), outline: 3);
        using (var inner = Paths.Rect(44, 174, 552, 752, 28)) ink.Shape(inner, Tone.Hex("#7a2f22"), shade: false, outline: 2);
        // The glow fades out 320 px from its centre, while the doorway's nearest corners lie about
        // 370 px away, so this square-cornered rectangle leaves nothing visible outside the
        // rounded ones.
        using (var glow = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(320, 420), 320, [Tone.Hex("#ffcf7a").WithAlpha(150), SKColors.Transparent], SKShaderTileMode.Clamp) })
            c.DrawRect(44, 174, 552, 752, glow);
        // The lanterns hang from the frame's lintel, below the back button that holds the top-left corner.
        for (var i = 0; i < 2; i++) Lantern(ink, 86 + i * 468, 150, 172);
        // Reaches past the canvas on the left, right and bottom, so only the top outline shows. It
        // also covers the last 10 px of the frame.
        using (var floor = Paths.Rect(-10, 940, 660, 210, 0)) ink.Shape(floor, Tone.Hex("#c98b5c"), outline: 2);
        for (var x = 0; x < 640; x += 80) ink.Line(x, 950, x + 40, 1136, "#b57a4f", 2);
    }

    private static void Lantern(Ink ink, float cx, float hook, float top)
    {
        ink.Line(cx, hook, cx, top, "#8a5a3a", 4);
        using (var body = Paths.Ellipse(cx, top + 44, 40, 46)) ink.Shape(body, Tone.Hex("#e8463a"), outline: 3);
        using (var cap = Paths.Rect(cx - 22, top, 44, 10, 4)) ink.Shape(cap, Tone.Hex("#f2b33d"), outline: 2);
        using (var foot = Paths.Rect(cx - 22, top + 84, 44, 10, 4)) ink.Shape(foot, Tone.Hex("#f2b33d"), outline: 2);
        ink.Line(cx, top + 94, cx, top + 124, "#f2b33d", 4);
        ink.Shine(cx - 14, top + 28, 10, 16);
    }

    private static void Wheel(Ink ink)
    {
        const float cx = 240, cy = 240, r = 220;
        using (var rim = Paths.Circle(cx, cy, r + 14)) ink.Shape(rim, Tone.Hex("#c4542f"), outline: 3);
        for (var i = 0; i < Segments.Length; i++)
        {
            using var slice = new SKPath();
            slice.MoveTo(cx, cy);
            // Skia measures angles clockwise from three o'clock, so -90 is the top and -22.5
            // centres the slice there: slice 0 runs from -112.5 to -67.5. Passing false joins the
            // centre to the arc with a straight edge.
            slice.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), i * 45 - 90 - 22.5f, 45, false);
            slice.Close();
            ink.Shape(slice, Tone.Hex(Segments[i]), shade: false, outline: 2, line: Tone.Hex("#a8714a"));
            // A star on every coloured slice, a dot of energy on the cream ones.
            var a = (i * 45 - 90) * MathF.PI / 180;
            var (x, y) = (cx + MathF.Cos(a) * r * 0.64f, cy + MathF.Sin(a) * r * 0.64f);
            using var mark = i % 2 == 0 ? Paths.Star(x, y, 30, 13) : Paths.Circle(x, y, 14);
            ink.Shape(mark, i % 2 == 0 ? "#fff6d8" : "#f2b33d", outline: 2);
        }
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8;
            // Radius 227 is the middle of the rim band between 220 and 234, so a bulb of radius 6
            // spans 221 to 233 and stays off the slices.
            using var bulb = Paths.Circle(cx + MathF.Cos(a) * (r + 7), cy + MathF.Sin(a) * (r + 7), 6);
            ink.Shape(bulb, i % 2 == 0 ? "#fff3b0" : "#ffd45a", outline: 1.5f);
        }
        using (var hub = Paths.Circle(cx, cy, 42)) ink.Shape(hub, Tone.Hex("#f2b33d"), outline: 3);
        ink.Shine(cx - 12, cy - 14, 16, 10);
    }

    private static void Door(Ink ink, bool left)
    {
        using (var leaf = Paths.Rect(4, 4, 312, 752, 18)) ink.Shape(leaf, Tone.Hex("#c4542f"), outline: 3);
        for (var row = 0; row < 3; row++)
        {
            using var panel = Paths.Rect(34, 34 + row * 236, 252, 204, 14);
            ink.Shape(panel, Tone.Hex("#a8402a"), shade: false, outline: 2.5f, line: Tone.Hex("#7a2f22"));
            using var lattice = Paths.Rect(70, 70 + row * 236, 180, 132, 10);
            ink.Stroke(lattice, "#e89a5a", 4);
        }
        // The knocker sits on the meeting edge of each leaf.
        var x = left ? 290f : 30f;
        // The ring's top, at y 358, passes behind the boss centred at 360, so the boss must be
        // drawn second for the ring to seem to hang from it.
        using (var ring = Paths.Circle(x, 380, 22)) ink.Stroke(ring, "#f2b33d", 6);
        using (var boss = Paths.Circle(x, 360, 12)) ink.Shape(boss, Tone.Hex("#f2b33d"), outline: 2);
    }
}
