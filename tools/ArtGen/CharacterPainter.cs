/*
 * Draws six idle and four sleeping frames of one figure by calling Person with a different breath,
 * eye state and head tilt for each. Person paints the body from the ground up and then places
 * Head, which draws in coordinates of its own. Parts are painted back to front, so the order of
 * the calls decides what covers what.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The little home owner: idle frames (breathing, a blink) and dozing frames for the night.</summary>
public sealed class CharacterPainter(ArtWriter writer)
{
    private const int W = 200, H = 280;

    public void Paint()
    {
        for (var f = 1; f <= 6; f++)
        {
            // Dividing by the six frames, not five, lets frame 6 lead back into frame 1 without a
            // repeated pose. The values run 0, 0.87, 0.87, 0, −0.87, −0.87, so the blink in frame
            // 4 falls where the breath is level.
            var phase = MathF.Sin((f - 1) / 6f * MathF.PI * 2);
            var blink = f == 4;
            writer.Save($"Character/idle_{f}", W, H, c => Person(new Ink(c, null, 3), phase, blink ? Eyes.Closed : Eyes.Open, 0));
        }
        for (var f = 1; f <= 4; f++)
        {
            // Lambdas made in a for loop share its variable, so the copy ties this callback to its
            // own frame number.
            var frame = f;
            writer.Save($"Character/sleep_{f}", W, H, c =>
            {
                var ink = new Ink(c, null, 3);
                // Four frames give 0, 0.6, 0, −0.6: a shallower breath than the idle one, with the
                // head leaning 8 degrees.
                Person(ink, MathF.Sin((frame - 1) / 4f * MathF.PI * 2) * 0.6f, Eyes.Closed, 8);
                for (var z = 0; z < 3; z++)
                {
                    // The letters start 24 pixels apart and climb 10 a frame, wrapping at 72: in
                    // frame 4 the third would be at 78 and starts again at 6.
                    var rise = ((frame - 1) * 10 + z * 24) % 72;
                    ink.Text("ｚ", 158 + z * 10, 100 - rise, 20 + z * 5, Tone.Hex("#6f8fb8"));
                }
            });
        }
    }

    internal enum Eyes { Open, Closed }

    /// <summary>breath in −1..1 lifts the upper body a few pixels; tilt leans the head (degrees).</summary>
    internal static void Person(Ink ink, float breath, Eyes eyes, float tilt)
    {
        // Y grows downwards, so the lift is subtracted. Legs, shoes, pocket and hems leave it out
        // and stay put while the shoulders, arms and hands move by up to 3 pixels.
        var lift = breath * 3;
        ink.Shadow(100, 268, 58, 9);
        // Legs and shoes.
        using (var legL = Paths.Rect(78, 224, 16, 36, 7)) ink.Shape(legL, "#f4c9a4");
        using (var legR = Paths.Rect(106, 224, 16, 36, 7)) ink.Shape(legR, "#f4c9a4");
        using (var shoeL = Paths.Ellipse(84, 262, 16, 8)) ink.Shape(shoeL, "#b5774c", outline: 2);
        using (var shoeR = Paths.Ellipse(116, 262, 16, 8)) ink.Shape(shoeR, "#b5774c", outline: 2);
        // Dress and apron.
        using (var dress = Paths.RoundPoly(14, 58, 234, 72, 150 - lift, 128, 150 - lift, 142, 234)) ink.Shape(dress, "#7fc27a");
        using (var apron = Paths.RoundPoly(10, 78, 230, 84, 176 - lift, 116, 176 - lift, 122, 230)) ink.Shape(apron, "#fff6e6", outline: 2);
        using (var pocket = Paths.Rect(90, 198, 20, 14, 4)) ink.Shape(pocket, "#f2a488", outline: 1.8f);
        // Arms.
        using (var armL = Paths.Leaf(72, 158 - lift, 56, 14, -160)) ink.Shape(armL, "#7fc27a");
        using (var armR = Paths.Leaf(128, 158 - lift, 56, 14, 160)) ink.Shape(armR, "#7fc27a");
        using (var handL = Paths.Circle(62, 212 - lift, 9)) ink.Shape(handL, "#f4c9a4", outline: 2);
        using (var handR = Paths.Circle(138, 212 - lift, 9)) ink.Shape(handR, "#f4c9a4", outline: 2);
        // The head moves 1.3 times as far as the shoulders, up to 3.9 pixels, and comes last so
        // that it lies over them.
        ink.At(100, 96 - lift * 1.3f, 1, () => Head(ink, eyes), tilt);
    }

    private static void Head(Ink ink, Eyes eyes)
    {
        // Drawn around (0, 0) = head centre so it can tilt.
        using (var bun = Paths.Circle(0, -70, 20)) ink.Shape(bun, "#6a4432");
        // The back hair goes under the face and the fringe over it, which leaves a rim of hair
        // around the face.
        using (var hairBack = Paths.Ellipse(0, -6, 66, 62)) ink.Shape(hairBack, "#6a4432");
        using (var face = Paths.Ellipse(0, 6, 56, 52)) ink.Shape(face, "#fbdcc0");
        using (var fringe = new SKPath())
        {
            fringe.MoveTo(-60, -2); fringe.CubicTo(-58, -64, 58, -64, 60, -2); fringe.CubicTo(40, -24, 20, -30, 6, -22); fringe.CubicTo(-10, -34, -40, -24, -60, -2); fringe.Close();
            ink.Shape(fringe, "#6a4432");
        }
        using (var clip = Paths.RoundPoly(3, 30, -44, 48, -52, 44, -34)) ink.Shape(clip, "#f48c8c", outline: 2);
        if (eyes == Eyes.Open)
        {
            foreach (var x in new[] { -22f, 22f })
            {
                using var eye = Paths.Ellipse(x, 10, 7, 9);
                ink.Flat(eye, "#3a2a24");
                using var spark = Paths.Circle(x + 2.5f, 6, 2.6f);
                ink.Flat(spark, "#ffffff");
            }
        }
        else
        {
            foreach (var x in new[] { -22f, 22f })
            {
                using var lid = new SKPath();
                // Control points below the ends make the closed lid sag, from 10 at its ends to
                // 14.5 in the middle.
                lid.MoveTo(x - 8, 10); lid.CubicTo(x - 4, 16, x + 4, 16, x + 8, 10);
                ink.Stroke(lid, "#3a2a24", 3);
            }
        }
        // An alpha of 150 lets the skin show through the blush.
        using (var blushL = Paths.Ellipse(-34, 26, 10, 6)) ink.Flat(blushL, new SKColor(0xf7, 0x9a, 0x94, 150), graded: false);
        using (var blushR = Paths.Ellipse(34, 26, 10, 6)) ink.Flat(blushR, new SKColor(0xf7, 0x9a, 0x94, 150), graded: false);
        using var mouth = new SKPath();
        mouth.MoveTo(-7, 30); mouth.CubicTo(-3, 36, 3, 36, 7, 30);
        ink.Stroke(mouth, "#8a4a3a", 3);
    }
}
