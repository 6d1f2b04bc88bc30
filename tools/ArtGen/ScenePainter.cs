/*
 * Composes the yard, the room and their small overlay pieces from vector shapes and hands them to
 * the writer. Paint runs Yard and Room twice, by day and by night; the flag picks the colour grade
 * of the Ink and changes some colours, glows and details. Pictures are built back to front, so
 * call order decides what covers what. Two coordinate systems meet here: between Save and Restore
 * a translation puts design coordinates in force, while code outside uses canvas coordinates and
 * adds YardMain or RoomMain by hand where it must line up with the main view.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The two home scenes, each by day and by night, plus the pieces that sit on them as buttons. Both scenes are wider
/// than the 640 design width so the player can pan them sideways: each keeps its main view (house and field, stove
/// and bed) in one 640-wide stretch that opens first, drawn in design coordinates, with more of the yard or room
/// painted around it.
/// </summary>
public sealed class ScenePainter(ArtWriter writer)
{
    /// <summary>
    /// H is the height of both scenes, while W is the width of the main view alone; the scenes have
    /// their own widths. Sky also uses W as the base for its star count.
    /// </summary>
    public const int W = 640, H = 1136;

    /// <summary>The yard opens 100 right of centre, so its main view starts 120 from the left edge.</summary>
    public const int YardW = 1080, YardMain = 120;

    /// <summary>The room opens at its pan limit ((960 − 650) / 2 = 155), so its main view starts 5 from the left edge.</summary>
    public const int RoomW = 960, RoomMain = 5;

    public void Paint()
    {
        writer.Save("Scenes/yard_day", YardW, H, c => Yard(c, night: false));
        writer.Save("Scenes/yard_night", YardW, H, c => Yard(c, night: true));
        writer.Save("Scenes/room_day", RoomW, H, c => Room(c, night: false));
        writer.Save("Scenes/room_night", RoomW, H, c => Room(c, night: true));
        // One flat blue fills the picture; the alpha 0x66 is 102 of 255, so 40 percent of it
        // covers whatever lies beneath.
        writer.Save("Scenes/night_tint", W, H, c => c.DrawColor(new SKColor(0x24, 0x2c, 0x6a, 0x66)));
        writer.Save("Scenes/mailbox", 96, 128, c => Mailbox(new Ink(c)));
        writer.Save("Scenes/door_glow", 120, 180, c =>
        {
            // The shape stays 6 pixels inside the 120×180 picture to give the blurred edge some
            // room to fade.
            using var p = Paths.Rect(6, 6, 108, 168, 40);
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 236, 170, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
            c.DrawPath(p, paint);
        });
    }

    private static void Yard(SKCanvas c, bool night)
    {
        // The night grade is handed over as a function and null means no grading, so the calls
        // below can mostly use the same daytime colours for both versions.
        var ink = new Ink(c, night ? Tone.Night : null, 3);
        Sky(c, ink, night, YardW);
        // Distant hills, a long green ridge across the whole width.
        foreach (var (x, y, rx, ry, hex) in new[]
        {
            (60f, 610f, 230f, 110f, "#a9d68c"), (240f, 600f, 260f, 120f, "#b9de9c"), (640f, 610f, 280f, 110f, "#a9d68c"),
            (930f, 596f, 260f, 126f, "#b9de9c"), (1100f, 612f, 200f, 100f, "#a9d68c"),
        })
            using (var hill = Paths.Ellipse(x, y, rx, ry)) ink.Shape(hill, hex, outline: 0);
        // Lawn.
        using (var lawn = Paths.Rect(0, 560, YardW, H - 560))
        {
            // This paint goes straight to the canvas instead of through Ink's drawing methods, so
            // its colours are passed through ink.G first. A plain colour here would leave the lawn
            // out of step with the graded shapes around it.
            using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 560), new SKPoint(0, H), [ink.G("#a9d77f"), ink.G("#8cc464"), ink.G("#7db656")], [0, 0.5f, 1], SKShaderTileMode.Clamp) };
            c.DrawPath(lawn, paint);
        }
        // Beyond the main view on the right, a smaller tree behind the fence.
        Tree(ink, 975, 430, 0.95f, night);

        c.Save();
        // From here to Restore, design x = 0 lies at canvas x = 120: the house walls at 140 to 500
        // land at 260 to 620.
        c.Translate(YardMain, 0);
        Tree(ink, 78, 420, 1.15f, night);
        Tree(ink, 585, 470, 0.85f, night);
        House(ink, night);
        // Negative YardMain is the canvas's left edge in design coordinates, and YardW − YardMain
        // is its right edge. The gap from 150 to 490 is where the house stands, and the fence ends
        // overlap its walls by 10 on each side.
        Fence(ink, -YardMain, 150, 612);
        Fence(ink, 490, YardW - YardMain, 612);
        // Stone path from the door to the field.
        using (var path = new SKPath())
        {
            // The path widens from 76 at the door to 160 at y = 700. That end lies under the
            // field's frame, which starts at 694, so Field has to be drawn after it.
            path.MoveTo(282, 610); path.LineTo(358, 610); path.CubicTo(370, 650, 390, 670, 400, 700); path.LineTo(240, 700); path.CubicTo(250, 670, 270, 650, 282, 610); path.Close();
            ink.Shape(path, "#ead2a8", outline: 2);
        }
        foreach (var (x, y, r) in new[] { (300f, 632f, 12f), (338f, 650f, 11f), (296f, 672f, 13f), (350f, 688f, 10f) })
            using (var stone = Paths.Ellipse(x, y, r * 1.5f, r * 0.8f)) ink.Shape(stone, "#d8c3a0", outline: 1.5f);
        Field(ink);
        // The translation ends here. What follows is placed in canvas coordinates, and the bushes
        // that belong to the main view add YardMain themselves.
        c.Restore();

        // Beyond the main view: the lotus pond on the right, a rain barrel and a watering can on the left.
        Pond(ink, night);
        Barrel(ink, 52, 690);

        // Bushes, flowers and tufts in the foreground, across the whole width.
        using (var bush = Paths.Puff(YardMain - 30, 930, 200, 120)) ink.Shape(bush, "#79b556");
        using (var bush = Paths.Puff(YardMain + 470, 950, 210, 110)) ink.Shape(bush, "#6fae4e");
        using (var bush = Paths.Puff(YardMain + 20, 640, 120, 70)) ink.Shape(bush, "#86c05c");
        using (var bush = Paths.Puff(YardMain + 530, 650, 110, 64)) ink.Shape(bush, "#7fbb59");
        // This bush starts left of the canvas and the next one runs past its right edge, so the
        // greenery does not stop short when the view is panned.
        using (var bush = Paths.Puff(-60, 1000, 150, 110)) ink.Shape(bush, "#6fae4e");
        using (var bush = Paths.Puff(930, 980, 190, 120)) ink.Shape(bush, "#79b556");
        // The fixed seed makes the scatter repeatable, and the day and night pictures get the same
        // plants. The loops below share this one sequence, so adding, removing or reordering a
        // call to rng moves everything placed after it.
        var rng = new Random(7);
        for (var i = 0; i < 44; i++)
        {
            // x is drawn before y, and the upper bound of Next is exclusive, so x runs from 20 to
            // 1059.
            float x = rng.Next(20, YardW - 20), y = rng.Next(960, 1120);
            // Every third item is a flower, which makes 15 of 44; their colours alternate because
            // i = 0, 3, 6 is even, odd, even.
            if (i % 3 == 0) Flower(ink, x, y, i % 2 == 0 ? "#f6a6a0" : "#ffd86b");
            else Tuft(ink, x, y);
        }
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Next(20, YardW - 20);
            // Positions from 761 to 1059 move to 121 to 419. Moving them instead of skipping them
            // keeps the number of flowers at 14.
            if (x > 760) x -= 640; // keep the pond's bank clear
            Flower(ink, x, rng.Next(600, 690), i % 2 == 0 ? "#ffffff" : "#ffc1cf", 0.7f);
        }
        for (var i = 0; i < 18; i++)
        {
            float x = rng.Next(10, YardW - 10), y = rng.Next(720, 950);
            // Both random numbers are already taken when a tuft is skipped, so changing this test
            // leaves the later positions alone. Skipped tufts are not replaced, and fewer than 18
            // may appear.
            if (x > 730 && y < 920) continue; // not on the water
            Tuft(ink, x, y);
        }
        // The fireflies take their random numbers last, so this night-only step cannot shift the
        // plants that both versions share.
        if (night)
        {
            // Moonlit rim and fireflies keep the night readable rather than just dark.
            for (var i = 0; i < 22; i++)
                ink.Glow(rng.Next(30, YardW - 30), rng.Next(560, 1080), 9, new SKColor(255, 240, 150, 170));
        }
    }

    /// <summary>A round pond with lotus pads and flowers and a fringe of reeds, right of the field.</summary>
    private static void Pond(Ink ink, bool night)
    {
        // The centre is in canvas coordinates. The bank spans x 735 to 1075, between the field's
        // frame, which ends at 648, and the canvas edge at 1080. Glints, pads, flowers and reeds
        // below use absolute positions, so changing cx or cy alone would leave them behind.
        const float cx = 905, cy = 800;
        ink.Shadow(cx, cy + 96, 170, 14);
        using (var bank = Paths.Ellipse(cx, cy, 170, 104)) ink.Shape(bank, "#d8c3a0", outline: 3);
        // The water is smaller than the bank and sits 4 lower, so 20 pixels of bank show at the
        // back and 12 at the front. The gradient runs from y 716 to 892, exactly the height of the
        // water.
        using (var water = Paths.Ellipse(cx, cy + 4, 150, 88))
        {
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - 84), new SKPoint(0, cy + 92),
                    [ink.G(night ? "#3e5f9a" : "#8fd3e8"), ink.G(night ? "#2c4680" : "#5fb7d6")], SKShaderTileMode.Clamp),
            };
            ink.Canvas.DrawPath(water, paint);
            ink.Stroke(water, "#4f9bb8", 2.5f);
        }
        foreach (var (x, y, rx) in new[] { (860f, 770f, 60f), (950f, 830f, 44f), (900f, 850f, 26f) })
            ink.Line(x - rx * 0.5f, y, x + rx * 0.5f, y, night ? "#8fb2e6" : "#d6f2fa", 3);
        // The moon's reflection comes before the pads and flowers, so they lie on top of it.
        if (night) ink.Glow(950, 780, 70, new SKColor(255, 244, 200, 60));
        // Pads with a notch, then the flowers on some of them.
        foreach (var (x, y, r, a) in new[] { (840f, 760f, 28f, 20f), (930f, 740f, 24f, 200f), (985f, 800f, 30f, 120f), (870f, 838f, 26f, 300f), (790f, 810f, 20f, 60f), (960f, 862f, 18f, 240f) })
        {
            using var pad = Paths.Ellipse(x, y, r, r * 0.55f);
            // The notch is a wedge of 28 degrees that starts at the pad's centre and at angle a.
            // Its radii, 1.3 r across and 0.7 r down, exceed the pad's r and 0.55 r, so it cuts
            // right through the rim; shorter ones would leave a hole with a closed edge.
            using var notch = Paths.Poly(x, y, x + r * 1.3f * MathF.Cos(a * MathF.PI / 180), y + r * 0.7f * MathF.Sin(a * MathF.PI / 180), x + r * 1.3f * MathF.Cos((a + 28) * MathF.PI / 180), y + r * 0.7f * MathF.Sin((a + 28) * MathF.PI / 180));
            using var leaf = pad.Op(notch, SKPathOp.Difference);
            ink.Shape(leaf!, "#5faa4c", outline: 2);
        }
        // The three flowers belong to the pads at (840, 760), (985, 800) and (870, 838) and sit 10
        // to 12 above their centres. Moving one of those pads means moving its flower too.
        Lotus(ink, 840, 748, 1f);
        Lotus(ink, 985, 788, 0.9f);
        Lotus(ink, 870, 828, 0.7f);
        // Reeds and cattails at the back of the pond.
        for (var i = 0; i < 7; i++)
        {
            // The extra 10 on odd reeds breaks the even spacing: x runs 770, 822, 854, 906, 938,
            // 990, 1022. The tops cycle through 640, 654 and 668.
            var x = 770 + i * 42 + (i % 2) * 10;
            var top = 640 + (i % 3) * 14;
            ink.Line(x, 716 + (i % 2) * 6, x + (i % 2 == 0 ? -6 : 6), top, "#5f9f43", 4);
            // Even reeds lean 6 to the left and carry a cattail. It is 9 wide and starts at x −
            // 10, so its middle falls close to the tip at x − 6.
            if (i % 2 == 0) using (var tail = Paths.Rect(x - 10, top - 4, 9, 26, 4.5f)) ink.Shape(tail, "#a8714a", outline: 1.5f);
        }
    }

    private static void Lotus(Ink ink, float x, float y, float s)
    {
        // The callback draws around a local origin that At places at (x, y) with scale s, so the
        // numbers inside stay the same for flowers of different sizes.
        ink.At(x, y, s, () =>
        {
            // The petals share the foot (0, 6). The upright one has length 26 and the outermost
            // about 17.7, since 50 / 6 is taken off. They are painted from left to right, with the
            // heart over them.
            foreach (var a in new[] { -50f, -25f, 0f, 25f, 50f })
                using (var petal = Paths.Leaf(0, 6, 26 - MathF.Abs(a) / 6, 9, a))
                    ink.Shape(petal, "#f6a6c0", outline: 1.5f);
            using var heart = Paths.Circle(0, -6, 5);
            ink.Shape(heart, "#ffd86b", shade: false, outline: 1);
        });
    }

    private static void Barrel(Ink ink, float x, float y)
    {
        // x is the barrel's middle and y lies between its rim at y − 40 and its foot at y + 74.
        // Called with (52, 690), the barrel spans x 8 to 96 and the can's spout reaches 162, still
        // left of the field's frame at 232.
        ink.Shadow(x, y + 72, 46, 8);
        using (var body = Paths.RoundPoly(10, x - 38, y + 74, x - 44, y + 10, x - 36, y - 40, x + 36, y - 40, x + 44, y + 10, x + 38, y + 74)) ink.Shape(body, "#b5774c");
        foreach (var hy in new[] { y - 22, y + 52 }) ink.Line(x - 42, hy, x + 42, hy, "#8a5a3a", 5);
        // The water surface is centred on the top edge of the body and drawn over it, which makes
        // the barrel look open.
        using (var top = Paths.Ellipse(x, y - 40, 36, 9)) ink.Shape(top, "#7fc4dc", outline: 2);
        // The watering can leans against it.
        using (var can = Paths.RoundPoly(8, x + 30, y + 78, x + 34, y + 36, x + 76, y + 36, x + 80, y + 78)) ink.Shape(can, "#7fb8d8");
        using (var spout = Paths.Poly(x + 78, y + 52, x + 104, y + 28, x + 110, y + 34, x + 82, y + 64)) ink.Shape(spout, "#7fb8d8", outline: 2);
        using (var handle = Paths.Ellipse(x + 54, y + 32, 16, 12)) ink.Stroke(handle, "#5f93b3", 4);
    }

    private static void Sky(SKCanvas c, Ink ink, bool night, int width)
    {
        // The sky reaches down to y = 620 although the lawn starts at 560; the hills and the lawn
        // cover the rest, so no gap can show at the horizon. Night has its own three colours here
        // instead of graded day colours.
        using (var sky = new SKPaint())
        {
            sky.Shader = night
                ? SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 620), [Tone.Hex("#1c2456"), Tone.Hex("#3a3f7c"), Tone.Hex("#6a6596")], [0, 0.6f, 1], SKShaderTileMode.Clamp)
                : SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 620), [Tone.Hex("#8fd0ef"), Tone.Hex("#bfe5f2"), Tone.Hex("#fdf0d6")], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, width, 620, sky);
        }
        if (night)
        {
            // The stars use a generator of their own, so changing their number does not disturb
            // the plants in Yard.
            var rng = new Random(3);
            // Multiplying before the integer division keeps the density equal for wider skies: 60
            // · 1080 / 640 gives 101 stars, while width / W taken first would be 1.
            for (var i = 0; i < 60 * width / W; i++)
            {
                float x = rng.Next(0, width), y = rng.Next(0, 440), r = (float)(rng.NextDouble() * 1.8 + 0.8);
                // Every ninth star is a pointed one, drawn at three times the radius; the others
                // are plain dots of radius 0.8 to 2.6.
                using var star = i % 9 == 0 ? Paths.Star(x, y, r * 3, r * 1.2f) : Paths.Circle(x, y, r);
                ink.Flat(star, new SKColor(255, 248, 220, (byte)rng.Next(150, 255)), graded: false);
            }
            // Sky runs before the translation, so the moon and the sun add YardMain to stay within
            // the main view.
            ink.Glow(YardMain + 505, 150, 120, new SKColor(255, 244, 200, 70));
            using var moon = Paths.Circle(YardMain + 505, 150, 48);
            // The crescent is the moon minus a slightly smaller circle shifted 25 to the right and
            // 18 up, so the lit side faces lower left.
            using var bite = Paths.Circle(YardMain + 530, 132, 44);
            using var crescent = moon.Op(bite, SKPathOp.Difference);
            // A fresh Ink without a grade keeps the moon's colour as written; the shared one would
            // apply the night grade to it.
            new Ink(c).Shape(crescent!, new SKColor(255, 240, 190), outline: 0);
        }
        else
        {
            ink.Glow(YardMain + 520, 140, 130, new SKColor(255, 236, 170, 150));
            using var sun = Paths.Circle(YardMain + 520, 140, 52);
            ink.Shape(sun, "#ffd36e", outline: 0);
        }
        foreach (var (x, y, w, h) in new[] { (160f, 120f, 180f, 80f), (420f, 60f, 150f, 64f), (540f, 300f, 120f, 50f), (760f, 180f, 170f, 72f), (900f, 70f, 130f, 56f), (-40f, 330f, 130f, 52f) })
            using (var cloud = Paths.Puff(x, y, w, h)) ink.Shape(cloud, night ? "#8189ba" : "#fffaf0", outline: 2);
    }

    private static void House(Ink ink, bool night)
    {
        // The house is built in design coordinates around the middle x = 320. The chimney comes
        // before the roof, which hides its foot, and the roof comes after the walls to cover their
        // top edge at y 330.
        ink.Shadow(320, 612, 210, 16);
        // Chimney behind the roof.
        using (var chimney = Paths.Rect(420, 218, 40, 90, 4)) ink.Shape(chimney, "#c97b5c");
        // Walls.
        using (var wall = Paths.Rect(140, 330, 360, 282, 10)) ink.Shape(wall, "#fbe6c4");
        using (var sill = Paths.Rect(134, 590, 372, 22, 6)) ink.Shape(sill, "#d9a574");
        // Roof: a rounded terracotta trapezoid with tile rows.
        using (var roof = Paths.RoundPoly(16, 100, 350, 540, 350, 452, 236, 188, 236)) ink.Shape(roof, "#e5866a", outline: 3.5f);
        for (var i = 1; i < 4; i++)
        {
            // The roof is 114 high, from y 236 to 350, so 28.5 is a quarter of it and the three
            // lines fall at the quarter points.
            var y = 236 + i * 28.5f;
            var inset = 88 * (1 - i / 4f);
            // The slopes move out by 88 over the full height, so row i has moved i / 4 of that; 8
            // pixels are then kept free at each end. For i = 2 the line runs from 152 to 488.
            ink.Line(188 - 88 * (i / 4f) + 8, y, 452 + 88 * (i / 4f) - 8, y, "#c76a52", 2.5f);
            _ = inset;
        }
        using (var ridge = Paths.Rect(180, 226, 280, 18, 9)) ink.Shape(ridge, "#c9674f");
        // Round attic window.
        using (var attic = Paths.Circle(320, 296, 22)) ink.Shape(attic, night ? Tone.Hex("#ffe08a") : Tone.Hex("#cfeaf5"));
        // Windows with flower boxes.
        Window(ink, 168, 398, night);
        // The windows are 80 wide and start at 168 and 392, which places their centres 112 to
        // either side of the door's middle at 320.
        Window(ink, 392, 398, night);
        // Door: rounded top, planks, knob, a small lamp above.
        using (var frame = Paths.RoundPoly(14, 260, 612, 260, 490, 290, 462, 350, 462, 380, 490, 380, 612)) ink.Shape(frame, "#d9a574");
        using (var door = Paths.RoundPoly(12, 270, 612, 270, 494, 294, 472, 346, 472, 370, 494, 370, 612)) ink.Shape(door, "#b5774c");
        ink.Line(303, 480, 303, 606, "#9a5f3a", 2);
        ink.Line(337, 480, 337, 606, "#9a5f3a", 2);
        using (var knob = Paths.Circle(356, 546, 6)) ink.Shape(knob, "#f3c75a", outline: 1.5f);
        // The glow goes under the lamp, so the lamp keeps a clear edge.
        if (night) ink.Glow(320, 446, 60, new SKColor(255, 220, 130, 150));
        using (var lamp = Paths.Rect(312, 436, 16, 20, 5)) ink.Shape(lamp, night ? Tone.Hex("#ffe9a0") : Tone.Hex("#f7d27a"), outline: 1.5f);
        // Steps.
        using (var step = Paths.Rect(250, 606, 140, 12, 5)) ink.Shape(step, "#e2cfae", outline: 2);
    }

    private static void Window(Ink ink, float x, float y, bool night)
    {
        // (x, y) is the upper left corner of the 80×80 glass; the frame extends 6 beyond it on
        // each side and the flower box hangs below it.
        using (var frame = Paths.Rect(x - 6, y - 6, 92, 92, 12)) ink.Shape(frame, "#d9a574");
        if (night)
        {
            // The glow spills over frame and wall and is drawn before the lit pane, which
            // therefore keeps its own gradient.
            ink.Glow(x + 40, y + 40, 90, new SKColor(255, 214, 120, 110));
            using var lit = Paths.Rect(x, y, 80, 80, 8);
            using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, y), new SKPoint(0, y + 80), [Tone.Hex("#fff3b8"), Tone.Hex("#ffc866")], SKShaderTileMode.Clamp) };
            ink.Canvas.DrawPath(lit, paint);
        }
        else
        {
            using var glass = Paths.Rect(x, y, 80, 80, 8);
            ink.Shape(glass, "#cdebf6", outline: 0);
            ink.Line(x + 14, y + 52, x + 30, y + 16, "#ffffff", 4);
        }
        // The glazing bars follow the pane in both branches; drawn earlier, they would vanish
        // under the glass.
        ink.Line(x + 40, y, x + 40, y + 80, "#c08a5c", 5);
        ink.Line(x, y + 40, x + 80, y + 40, "#c08a5c", 5);
        using (var box = Paths.Rect(x - 10, y + 84, 100, 20, 6)) ink.Shape(box, "#b5774c");
        // The flowers stand 23 apart on the box's top edge, at x + 6, 29, 52 and 75, with
        // alternating colours.
        for (var i = 0; i < 4; i++)
            Flower(ink, x + 6 + i * 23, y + 84, i % 2 == 0 ? "#f48c8c" : "#ffd36b", 0.8f);
    }

    private static void Fence(Ink ink, float from, float to, float baseY)
    {
        // Both rails extend 4 beyond from and to, and the posts are drawn over them.
        using (var rail = Paths.Rect(from - 4, baseY - 46, to - from + 8, 10, 4)) ink.Shape(rail, "#f4e3c3", outline: 2);
        using (var rail = Paths.Rect(from - 4, baseY - 22, to - from + 8, 10, 4)) ink.Shape(rail, "#f4e3c3", outline: 2);
        // Posts are 18 wide and 30 apart. The loop starts none within 10 of the end: from −120 to
        // 150 the last one stands at 126 and ends at 144, so the run has nine posts. A length that
        // does not divide evenly leaves bare rail at the right end.
        for (var x = from + 6; x < to - 10; x += 30)
            using (var post = Paths.RoundPoly(5, x, baseY + 6, x, baseY - 62, x + 9, baseY - 74, x + 18, baseY - 62, x + 18, baseY + 6))
                ink.Shape(post, "#fbf0da", outline: 2.5f);
    }

    private static void Tree(Ink ink, float x, float y, float s, bool night)
    {
        // The local origin lies in the crown, not at the foot. The trunk ends at 172, so a tree at
        // y = 420 with scale 1.15 stands on y ≈ 618, close to the fence's base line of 612.
        ink.At(x, y, s, () =>
        {
            ink.Shadow(0, 170, 90, 14);
            using (var trunk = Paths.RoundPoly(10, -22, 172, -14, 40, 14, 40, 22, 172)) ink.Shape(trunk, "#a8714a");
            // Joining the four circles into one path gives the crown a single outline; drawn one
            // by one, their outlines would cross inside it.
            using (var crown = Paths.Union(Paths.Circle(-50, 10, 62), Paths.Circle(45, 5, 66), Paths.Circle(0, -50, 76), Paths.Circle(0, 40, 60)))
                ink.Shape(crown, "#6fb352", outline: 3);
            ink.Shine(-28, -70, 30, 18, 60);
            foreach (var (fx, fy) in new[] { (-40f, -10f), (30f, -40f), (50f, 30f), (-10f, 40f), (-60f, 40f), (10f, -90f) })
                using (var fruit = Paths.Circle(fx, fy, 8)) ink.Shape(fruit, night ? "#f0a070" : "#f7915e", outline: 1.5f);
        });
    }

    /// <summary>The tilled plot: a low wooden frame around dark soil ridges (the furrows).</summary>
    private static void Field(Ink ink)
    {
        ink.Shadow(320, 930, 215, 18);
        using (var frame = Paths.Rect(112, 694, 416, 244, 30)) ink.Shape(frame, "#c58b5c", outline: 3);
        using (var soil = Paths.Rect(128, 708, 384, 214, 22)) ink.Shape(soil, "#8d5a3b", outline: 2);
        for (var i = 0; i < 5; i++)
        {
            // The ridges are 26 high and 40 apart, so 14 pixels of soil show between them, and
            // also above the first at 722 and below the last, which ends at 908. Another count or
            // spacing needs a new height for the soil and the frame.
            var y = 722 + i * 40;
            using var ridge = Paths.Rect(144, y, 352, 26, 13);
            ink.Shape(ridge, "#b07850", outline: 2);
            ink.Line(160, y + 7, 480, y + 7, "#c9946a", 3);
        }
    }

    private static void Flower(Ink ink, float x, float y, string petal, float s = 1)
    {
        ink.At(x, y, s, () =>
        {
            for (var i = 0; i < 5; i++)
            {
                // Five petals stand 72° apart on a ring of radius 6. The ring is raised by 4, so
                // (x, y) marks a point just below the flower's middle.
                var a = i * Math.PI * 2 / 5;
                using var p = Paths.Circle((float)Math.Cos(a) * 6, (float)Math.Sin(a) * 6 - 4, 5.5f);
                ink.Shape(p, petal, shade: false, outline: 1.2f);
            }
            using var centre = Paths.Circle(0, -4, 4);
            ink.Shape(centre, "#f2b13f", shade: false, outline: 1);
        });
    }

    private static void Tuft(Ink ink, float x, float y)
    {
        // The three blades stand 5 apart: the outer ones have length 14 and lean 22° outward, the
        // middle one has length 18 and stands upright.
        for (var i = -1; i <= 1; i++)
            using (var blade = Paths.Leaf(x + i * 5, y, 18 - Math.Abs(i) * 4, 4, i * 22))
                ink.Shape(blade, "#5f9f43", shade: false, outline: 0);
    }

    public static void Mailbox(Ink ink)
    {
        // Coordinates are fixed to the 96×128 frame that Paint gives this picture. The post is
        // drawn before the box, which hides its upper end.
        ink.Shadow(48, 122, 26, 5);
        using (var post = Paths.Rect(42, 58, 12, 66, 4)) ink.Shape(post, "#a8714a");
        using (var box = Paths.RoundPoly(8, 12, 66, 12, 28, 28, 12, 68, 12, 84, 28, 84, 66)) ink.Shape(box, "#5fae7a", outline: 3);
        using (var slot = Paths.Rect(28, 36, 40, 7, 3)) ink.Flat(slot, "#2f5d42");
        using (var flag = Paths.Poly(84, 30, 92, 30, 92, 10, 84, 10)) ink.Shape(flag, "#ef6b5b", outline: 2);
        using (var letter = Paths.Rect(30, 46, 36, 14, 2)) ink.Shape(letter, "#fff6e6", outline: 1.5f);
    }

    private static void Room(SKCanvas c, bool night)
    {
        var ink = new Ink(c, night ? Tone.Evening : null, 3);
        // Wallpaper with soft stripes, a wainscot and the plank floor, across the whole width.
        using (var wall = Paths.Rect(0, 0, RoomW, 700)) ink.Shape(wall, "#f8e4c6", outline: 0);
        // Stripes are 16 wide and repeat every 48, starting at 25. They run down to y 620, and the
        // wainscot, painted next from 600, covers their ends.
        for (var x = 20 + RoomMain; x < RoomW; x += 48)
            using (var stripe = Paths.Rect(x, 0, 16, 620)) ink.Flat(stripe, "#f3d9b6");
        using (var wainscot = Paths.Rect(0, 600, RoomW, 100)) ink.Shape(wainscot, "#f0b892", outline: 0);
        ink.Line(0, 600, RoomW, 600, "#c98d68", 4);
        using (var floor = Paths.Rect(0, 700, RoomW, H - 700)) ink.Shape(floor, "#dba46c", outline: 0);
        for (var y = 700; y < H; y += 62)
        {
            ink.Line(0, y, RoomW, y, "#b97f4d", 3);
            // Integer division numbers the plank rows: 700 / 62 = 11 is odd and 762 / 62 = 12 is
            // even, so the offset alternates. It is half of the 180 between joints, which staggers
            // them: x starts at 155 in the first row and at 65 in the second.
            var offset = (y / 62) % 2 == 0 ? 0 : 90;
            for (var x = offset + 60 + RoomMain; x < RoomW; x += 180) ink.Line(x, y, x, y + 62, "#c48b58", 2);
        }
        // Beyond the main view on the right: a wardrobe, a hanging scroll and a big potted plant.
        Wardrobe(ink);
        // Wardrobe, scroll and plant are drawn before the translation, so their positions are
        // canvas coordinates.
        Scroll(ink);
        PottedPlant(ink, 892, 860);

        c.Save();
        // Design x = 0 now lies at canvas x = 5. The rug goes first because the furniture stands
        // on it.
        c.Translate(RoomMain, 0);
        using (var rug = Paths.Ellipse(320, 900, 250, 90)) ink.Shape(rug, "#e79a7e", outline: 3);
        using (var rug = Paths.Ellipse(320, 900, 205, 68)) ink.Stroke(rug, "#fbe3c2", 5);
        RoomWindow(ink, night);
        Shelf(ink);
        Stove(ink, night);
        Bed(ink);
        Table(ink);
        // Drawn last, so the light also falls over the shelf, the bed and whatever else lies
        // within its radius of 260.
        if (night)
        {
            // The lamp on the shelf lights a warm pool around it.
            ink.Glow(520, 250, 260, new SKColor(255, 210, 120, 80));
        }
        c.Restore();
    }

    private static void Wardrobe(Ink ink)
    {
        // The rest of the wardrobe is derived from these four values, so it can be moved by
        // changing x and y.
        const float x = 690, y = 300, w = 150, h = 540;
        ink.Shadow(x + w / 2, y + h + 4, 96, 14);
        using (var crown = Paths.Rect(x - 10, y - 18, w + 20, 28, 8)) ink.Shape(crown, "#9a5f3a");
        using (var body = Paths.Rect(x, y, w, h, 12)) ink.Shape(body, "#b5774c");
        // The two doors start at 10 and 79 and are 61 wide, which leaves 10 at both outer sides
        // and 8 between them. They end 14 above the drawer.
        foreach (var dx in new[] { 10f, w / 2 + 4 })
            using (var door = Paths.Rect(x + dx, y + 16, w / 2 - 14, h - 150, 10)) ink.Shape(door, "#c98b5c", outline: 2);
        foreach (var kx in new[] { x + w / 2 - 12, x + w / 2 + 12 })
            using (var knob = Paths.Circle(kx, y + 220, 6)) ink.Shape(knob, "#f3c75a", outline: 1.5f);
        using (var drawer = Paths.Rect(x + 10, y + h - 120, w - 20, 100, 10)) ink.Shape(drawer, "#c98b5c", outline: 2);
        using (var pull = Paths.Rect(x + w / 2 - 22, y + h - 76, 44, 10, 5)) ink.Shape(pull, "#f3c75a", outline: 1.5f);
        // A hatbox and a folded quilt on top.
        using (var box = Paths.Rect(x + 16, y - 74, 64, 56, 12)) ink.Shape(box, "#9fd0c4");
        // The box and the quilt both end at y − 18, the top edge of the crown, so they rest on it.
        using (var band = Paths.Rect(x + 16, y - 56, 64, 10, 0)) ink.Flat(band, "#f48c8c");
        using (var quilt = Paths.Rect(x + 86, y - 50, 56, 32, 12)) ink.Shape(quilt, "#8fcf8a");
    }

    private static void Scroll(Ink ink)
    {
        // The rods extend 8 beyond the paper on both sides, so the scroll takes up x 860 to 952 of
        // a canvas 960 wide.
        const float x = 868, y = 110, w = 76, h = 330;
        ink.Line(x + w / 2, y - 40, x + 6, y, "#9a6a46", 2.5f);
        ink.Line(x + w / 2, y - 40, x + w - 6, y, "#9a6a46", 2.5f);
        using (var nail = Paths.Circle(x + w / 2, y - 42, 5)) ink.Shape(nail, "#c99266", outline: 1.5f);
        using (var top = Paths.Rect(x - 8, y - 6, w + 16, 14, 7)) ink.Shape(top, "#9a5f3a");
        using (var paper = Paths.Rect(x, y + 8, w, h, 4)) ink.Shape(paper, "#fff6e6", outline: 2.5f);
        using (var mount = Paths.Rect(x + 8, y + 24, w - 16, h - 34, 2)) ink.Stroke(mount, "#e7c9a0", 2.5f);
        // Four brush strokes for a character column, and a small red seal.
        foreach (var (sy, len, tilt) in new[] { (150f, 34f, -4f), (205f, 40f, 6f), (262f, 30f, -8f), (318f, 38f, 2f) })
        {
            // tilt is the difference in height between the two ends in pixels, not an angle: a
            // negative value lifts the right end. The second line crosses the first near its
            // middle.
            ink.Line(x + w / 2 - len / 2, y + sy - 140, x + w / 2 + len / 2, y + sy - 140 + tilt, "#3a3030", 6);
            ink.Line(x + w / 2 + 2, y + sy - 156, x + w / 2 - 4, y + sy - 118, "#3a3030", 5);
        }
        using (var seal = Paths.Rect(x + w / 2 + 8, y + h - 46, 16, 16, 2)) ink.Shape(seal, "#e0534a", shade: false, outline: 0);
        using (var bottom = Paths.Rect(x - 8, y + h + 4, w + 16, 16, 8)) ink.Shape(bottom, "#9a5f3a");
    }

    private static void PottedPlant(Ink ink, float x, float y)
    {
        ink.Shadow(x, y + 6, 60, 10);
        // The leaves start at the pot's upper edge, 96 above the floor line y, and fan out from
        // −58° to 46°. The pot and its rim come afterwards and hide the leaf bases.
        foreach (var (dx, len, deg) in new[] { (-14f, 110f, -58f), (-8f, 130f, -30f), (0f, 150f, -4f), (8f, 128f, 24f), (14f, 100f, 46f) })
            using (var leaf = Paths.Leaf(x + dx, y - 96, len, 30, deg)) ink.Shape(leaf, "#6fb352", outline: 2);
        using (var pot = Paths.RoundPoly(8, x - 44, y - 96, x + 44, y - 96, x + 34, y + 6, x - 34, y + 6)) ink.Shape(pot, "#e07e5c");
        using (var rim = Paths.Rect(x - 50, y - 106, 100, 18, 8)) ink.Shape(rim, "#c96a4c");
    }

    private static void RoomWindow(Ink ink, bool night)
    {
        using (var frame = Paths.Rect(74, 150, 232, 252, 18)) ink.Shape(frame, "#c99266");
        using (var pane = Paths.Rect(90, 166, 200, 220, 10))
        {
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = night
                    ? SKShader.CreateLinearGradient(new SKPoint(0, 166), new SKPoint(0, 386), [Tone.Hex("#1e2758"), Tone.Hex("#46488a")], SKShaderTileMode.Clamp)
                    : SKShader.CreateLinearGradient(new SKPoint(0, 166), new SKPoint(0, 386), [Tone.Hex("#8fd0ef"), Tone.Hex("#e6f5f2")], SKShaderTileMode.Clamp),
            };
            ink.Canvas.DrawPath(pane, paint);
            ink.Canvas.Save();
            // The view is clipped to the pane because the hill reaches down to y 470 while the
            // pane ends at 386. Restore must follow before the bars and curtains, or they would be
            // cut off as well.
            ink.Canvas.ClipPath(pane, antialias: true);
            // The view outside gets an Ink without the evening grade that Room uses indoors; its
            // night colours are chosen directly.
            var plain = new Ink(ink.Canvas, null, 2);
            if (night)
            {
                using var moon = Paths.Circle(230, 220, 24);
                plain.Shape(moon, "#fff1c0", outline: 0);
                // Multiplying by 37 and wrapping at 90 scatters the stars without random numbers:
                // y runs 200, 237, 274, 221, 258, 205, 242, 279 while x grows by 23.
                for (var i = 0; i < 8; i++) using (var s = Paths.Circle(110 + i * 23, 200 + (i * 37) % 90, 1.8f)) plain.Flat(s, "#fff8e0");
            }
            else
            {
                using var cloud = Paths.Puff(110, 200, 110, 50);
                plain.Shape(cloud, "#ffffff");
            }
            using (var hill = Paths.Ellipse(190, 400, 170, 70)) plain.Shape(hill, night ? Tone.Night(Tone.Hex("#9fd07c")) : Tone.Hex("#9fd07c"), outline: 0);
            ink.Canvas.Restore();
        }
        ink.Line(190, 166, 190, 386, "#c99266", 6);
        ink.Line(90, 276, 290, 276, "#c99266", 6);
        // Curtains and their rod.
        ink.Line(50, 142, 330, 142, "#9a6a46", 6);
        // The curtains mirror each other around the window's middle at x = 190, so a change to one
        // outline needs its counterpart in the other: 112 pairs with 268, since both add up to
        // 380.
        using (var left = Paths.RoundPoly(10, 52, 146, 112, 146, 96, 300, 104, 420, 52, 420)) ink.Shape(left, "#f2a488");
        using (var right = Paths.RoundPoly(10, 268, 146, 328, 146, 328, 420, 276, 420, 284, 300)) ink.Shape(right, "#f2a488");
        using (var sill = Paths.Rect(64, 398, 252, 16, 6)) ink.Shape(sill, "#d9a574");
        using (var pot = Paths.RoundPoly(4, 226, 398, 222, 370, 262, 370, 258, 398)) ink.Shape(pot, "#e07e5c");
        // The leaves start at y 372, at the pot's upper edge, and tilt by −30, 0 and 30.
        for (var i = -1; i <= 1; i++) using (var leaf = Paths.Leaf(242, 372, 26, 8, i * 30)) ink.Shape(leaf, "#6fb352", outline: 1.5f);
    }

    private static void Shelf(Ink ink)
    {
        using (var board = Paths.Rect(400, 250, 200, 16, 6)) ink.Shape(board, "#b5774c");
        // The jars and the lamp's foot all end at y 250, the top of the board; a taller jar needs
        // a smaller y.
        using (var jar = Paths.Rect(416, 200, 34, 50, 10)) ink.Shape(jar, "#9fd0c4");
        using (var jar = Paths.Rect(458, 214, 30, 36, 8)) ink.Shape(jar, "#f7c56d");
        using (var lampBase = Paths.Rect(540, 226, 20, 24, 4)) ink.Shape(lampBase, "#b5774c");
        using (var shade = Paths.RoundPoly(6, 526, 228, 534, 190, 566, 190, 574, 228)) ink.Shape(shade, "#ffe3a0");
        // A framed picture of the yard on the wall.
        using (var frame = Paths.Rect(420, 80, 150, 100, 10)) ink.Shape(frame, "#b5774c");
        using (var pic = Paths.Rect(432, 92, 126, 76, 6)) ink.Shape(pic, "#cdebf6", outline: 0);
        ink.Canvas.Save();
        // The hill extends below the picture, so drawing is clipped to it. The clip stays in force
        // after its path is disposed, until Restore.
        using (var clip = Paths.Rect(432, 92, 126, 76, 6)) ink.Canvas.ClipPath(clip, antialias: true);
        using (var hill = Paths.Ellipse(495, 175, 80, 30)) ink.Shape(hill, "#9fd07c", outline: 0);
        using (var sun = Paths.Circle(530, 115, 10)) ink.Shape(sun, "#ffd36e", outline: 0);
        ink.Canvas.Restore();
    }

    private static void Stove(Ink ink, bool night)
    {
        // A brick kitchen stove with a wok on top and a fire opening.
        ink.Shadow(120, 792, 110, 14);
        // The pipe is drawn before the body and the stove top, which hide its lower end at y 560.
        using (var pipe = Paths.Rect(24, 300, 34, 260, 6)) ink.Shape(pipe, "#b9a89a");
        using (var body = Paths.Rect(14, 560, 210, 230, 16)) ink.Shape(body, "#e39c7a");
        for (var row = 0; row < 5; row++)
        {
            var y = 600 + row * 38;
            ink.Line(20, y, 218, y, "#c47c5e", 2);
            // Odd rows start 30 further right, half of the 60 between joints, which gives a brick
            // pattern. The fifth row ends at y 790, the bottom of the body.
            for (var x = 30 + (row % 2) * 30; x < 214; x += 60) ink.Line(x, y, x, y + 38, "#c47c5e", 2);
        }
        using (var top = Paths.Rect(6, 548, 226, 26, 10)) ink.Shape(top, "#cfd3cf");
        using (var mouth = Paths.RoundPoly(12, 70, 790, 70, 700, 170, 700, 170, 790)) ink.Shape(mouth, "#4a3430");
        // The fire glows more strongly at night, with alpha 200 instead of 140, and lies under the
        // flames.
        ink.Glow(120, 762, 60, new SKColor(255, 150, 60, night ? (byte)200 : (byte)140));
        // The flames use an Ink without a grade, so they stay equally bright by day and by night.
        // The middle one has length 40, the outer two 28.
        for (var i = -1; i <= 1; i++) using (var flame = Paths.Leaf(120 + i * 22, 788, 40 - Math.Abs(i) * 12, 12, i * 12)) new Ink(ink.Canvas).Shape(flame, "#ffb347", outline: 0);
        using (var wok = new SKPath())
        {
            wok.MoveTo(40, 540); wok.CubicTo(50, 590, 190, 590, 200, 540); wok.Close();
            ink.Shape(wok, "#4d4f56");
        }
        ink.Line(200, 540, 232, 528, "#8a5a3a", 6);
        // Subtracting r from 500 puts the lowest point of all three puffs at y 500, 40 above the
        // wok's rim, whatever their size.
        foreach (var (x, r) in new[] { (100f, 16f), (126f, 20f), (150f, 14f) })
            using (var steam = Paths.Circle(x, 500 - r, r)) ink.Flat(steam, new SKColor(255, 255, 255, 120));
    }

    private static void Bed(Ink ink)
    {
        ink.Shadow(500, 842, 140, 16);
        using (var head = Paths.RoundPoly(16, 380, 840, 380, 560, 620, 560, 620, 840)) ink.Shape(head, "#b5774c");
        using (var panel = Paths.Rect(398, 580, 204, 80, 14)) ink.Shape(panel, "#c98b5c", outline: 2);
        using (var mattress = Paths.Rect(374, 660, 252, 120, 18)) ink.Shape(mattress, "#fff6e6");
        using (var pillow = Paths.Rect(400, 640, 110, 48, 22)) ink.Shape(pillow, "#ffffff");
        // The quilt is 6 wider than the mattress on each side and covers it from y 690 down, just
        // below the pillow's edge at 688.
        using (var quilt = Paths.Rect(368, 690, 264, 110, 22)) ink.Shape(quilt, "#8fcf8a");
        // The dots stand 50 apart and alternate between y 740 and 758.
        for (var i = 0; i < 5; i++)
            using (var dot = Paths.Circle(400 + i * 50, 740 + (i % 2) * 18, 9)) ink.Shape(dot, "#fbe3a8", shade: false, outline: 1.5f);
        using (var legL = Paths.Rect(384, 796, 18, 48, 4)) ink.Shape(legL, "#9a5f3a");
        using (var legR = Paths.Rect(598, 796, 18, 48, 4)) ink.Shape(legR, "#9a5f3a");
    }

    private static void Table(Ink ink)
    {
        ink.Shadow(300, 1010, 120, 16);
        // The legs start at y 930, inside the area the table top covers, so they must be drawn
        // before it.
        using (var leg = Paths.Rect(226, 930, 18, 84, 6)) ink.Shape(leg, "#a8693f");
        using (var leg = Paths.Rect(356, 930, 18, 84, 6)) ink.Shape(leg, "#a8693f");
        using (var top = Paths.Ellipse(300, 924, 134, 40)) ink.Shape(top, "#c98b5c");
        // A smaller ellipse set 6 higher leaves a darker strip of the first one visible in front,
        // which reads as the thickness of the table top.
        using (var rim = Paths.Ellipse(300, 918, 126, 32)) ink.Shape(rim, "#dba46c", outline: 1.5f);
        // Teapot and two cups.
        using (var pot = Paths.Ellipse(300, 892, 34, 28)) ink.Shape(pot, "#f0f4f0");
        using (var lid = Paths.Ellipse(300, 866, 16, 6)) ink.Shape(lid, "#9fd0c4", outline: 1.5f);
        using (var spout = Paths.Poly(330, 892, 352, 872, 358, 876, 336, 902)) ink.Shape(spout, "#f0f4f0", outline: 2);
        using (var cup = Paths.Rect(224, 900, 26, 22, 8)) ink.Shape(cup, "#9fd0c4", outline: 2);
        using (var cup = Paths.Rect(356, 904, 26, 22, 8)) ink.Shape(cup, "#9fd0c4", outline: 2);
    }
}
