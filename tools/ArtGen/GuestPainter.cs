/*
 * Paints the visiting guests as layered figures on a 200×280 canvas, one picture per guest and
 * pose. Paint pairs the Guests and Poses tables by index and saves each result under a two-digit
 * guest number and a two-digit pose number. Person draws the body, arms and hands for the pose,
 * then calls Head, which works in coordinates centred on the head. Depth comes from painting order
 * alone, so moving a step changes what covers what.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The four visiting guests in their poses (3, 1, 2 and 3 of them), drawn like the home owner but each with its
/// own clothes, hair and hat; pose 1 stands, pose 2 waves, pose 3 holds its hands together with a little gift.
/// </summary>
public sealed class GuestPainter(ArtWriter writer)
{
    private const int W = 200, H = 280;

    /// <summary>
    /// Coat also colours the arms and the straw hat's band, and a darker shade of it the knots.
    /// Hair is reused for braids and beard.
    /// </summary>
    private sealed record Look(string Coat, string Trim, string Hair, string Skin, Hat Hat, bool Beard, bool Braids);

    private enum Hat { None, Straw, Cap, Scarf }

    /// <summary>
    /// Position decides the file number: the first entry becomes guest01. Inserting or reordering
    /// entries therefore renames pictures, and Poses must be changed to match.
    /// </summary>
    private static readonly Look[] Guests =
    [
        new("#6fb58a", "#f4e2b0", "#3a2a24", "#f7d3b4", Hat.Straw, false, false),
        new("#5b7fb8", "#dfe6f0", "#d8d4cf", "#f2c9a6", Hat.Cap, false, false),
        new("#e0584a", "#ffd36b", "#2e2220", "#fbdcc0", Hat.None, false, true),
        new("#9a6a44", "#e9c98f", "#e4e0da", "#efc39e", Hat.Scarf, true, false),
    ];

    /// <summary>
    /// Needs at least as many entries as Guests, because Paint reads it with the same index. The
    /// present values give nine pictures.
    /// </summary>
    public static readonly int[] Poses = [3, 1, 2, 3];

    public void Paint()
    {
        for (var g = 0; g < Guests.Length; g++)
        {
            for (var p = 1; p <= Poses[g]; p++)
            {
                var look = Guests[g];
                // The for variable is shared by all its closures, so the callback captures this
                // copy and keeps the right pose even if it runs later. The third pose of the first
                // guest is saved as Guests/guest0103.
                var pose = p;
                writer.Save($"Guests/guest{g + 1:D2}{p:D2}", W, H, c => Person(new Ink(c, null, 3), look, pose));
            }
        }
    }

    private static void Person(Ink ink, Look look, int pose)
    {
        ink.Shadow(100, 268, 58, 9);
        using (var legL = Paths.Rect(78, 224, 16, 36, 7)) ink.Shape(legL, "#5a4636");
        using (var legR = Paths.Rect(106, 224, 16, 36, 7)) ink.Shape(legR, "#5a4636");
        using (var shoeL = Paths.Ellipse(84, 262, 16, 8)) ink.Shape(shoeL, "#3a2a24", outline: 2);
        using (var shoeR = Paths.Ellipse(116, 262, 16, 8)) ink.Shape(shoeR, "#3a2a24", outline: 2);
        using (var coat = Paths.RoundPoly(14, 56, 236, 70, 148, 130, 148, 144, 236)) ink.Shape(coat, look.Coat);
        using (var placket = Paths.RoundPoly(6, 94, 150, 106, 150, 108, 234, 92, 234)) ink.Shape(placket, look.Trim, outline: 2);
        // Gives three knots down the placket, at 170, 192 and 214.
        for (var y = 170; y < 230; y += 22)
            using (var knot = Paths.Circle(100, y, 4)) ink.Shape(knot, Tone.Darken(Tone.Hex(look.Coat), 0.3f), outline: 1.5f);

        // Left arm always hangs; the right one hangs, waves or meets the left in front with a small gift.
        using (var armL = Paths.Leaf(72, 158, 56, 14, pose == 3 ? -205 : -160)) ink.Shape(armL, look.Coat);
        // These points are set by hand to sit near the end of the left arm, so changing that arm's
        // angle or length means moving them too. The hand itself is painted after the switch, so
        // that in pose 3 it lies over the gift.
        var handL = pose == 3 ? new SKPoint(86, 204) : new SKPoint(62, 212);
        switch (pose)
        {
            case 2:
                using (var armR = Paths.Leaf(128, 158, 56, 14, 40)) ink.Shape(armR, look.Coat);
                using (var handR = Paths.Circle(164, 114, 9)) ink.Shape(handR, look.Skin, outline: 2);
                break;
            case 3:
                using (var armR = Paths.Leaf(128, 158, 56, 14, 205)) ink.Shape(armR, look.Coat);
                // The gift goes over both arms but under both hands. The hands at x = 86 and x =
                // 114 overlap its side edges at 84 and 116, which makes them seem to hold it.
                using (var box = Paths.Rect(84, 186, 32, 26, 5)) ink.Shape(box, "#f0443a", outline: 2);
                using (var ribbon = Paths.Rect(97, 186, 6, 26, 2)) ink.Shape(ribbon, "#ffd36b", outline: 1.2f);
                using (var handR = Paths.Circle(114, 204, 9)) ink.Shape(handR, look.Skin, outline: 2);
                break;
            default:
                using (var armR = Paths.Leaf(128, 158, 56, 14, 160)) ink.Shape(armR, look.Coat);
                using (var handR = Paths.Circle(138, 212, 9)) ink.Shape(handR, look.Skin, outline: 2);
                break;
        }
        using (var hand = Paths.Circle(handL.X, handL.Y, 9)) ink.Shape(hand, look.Skin, outline: 2);
        // Head draws around (0, 0), and this call places that origin on the shoulders at full
        // scale. Only the waving pose passes a last argument other than 0.
        ink.At(100, 96, 1, () => Head(ink, look, pose), pose == 2 ? 6 : 0);
    }

    private static void Head(Ink ink, Look look, int pose)
    {
        // Braids are painted first so that the hair and face cover their upper ends.
        if (look.Braids)
        {
            foreach (var x in new[] { -48f, 48f })
                using (var braid = Paths.Leaf(x, 20, 70, 12, x < 0 ? 190 : 170)) ink.Shape(braid, look.Hair);
        }
        using (var hairBack = Paths.Ellipse(0, -6, 62, 58)) ink.Shape(hairBack, look.Hair);
        using (var face = Paths.Ellipse(0, 6, 54, 50)) ink.Shape(face, look.Skin);
        using (var fringe = new SKPath())
        {
            fringe.MoveTo(-58, -4); fringe.CubicTo(-56, -60, 56, -60, 58, -4); fringe.CubicTo(30, -30, -30, -30, -58, -4); fringe.Close();
            ink.Shape(fringe, look.Hair);
        }
        // The hat follows the fringe and covers the top of it. Hat.None matches no case, so the
        // hair stays bare.
        switch (look.Hat)
        {
            case Hat.Straw:
                using (var brim = Paths.Ellipse(0, -40, 84, 18)) ink.Shape(brim, "#e8c46a");
                using (var crown = Paths.RoundPoly(8, -34, -40, -20, -78, 20, -78, 34, -40)) ink.Shape(crown, "#e8c46a");
                using (var band = Paths.Rect(-32, -50, 64, 8, 3)) ink.Shape(band, look.Coat, outline: 1.5f);
                break;
            case Hat.Cap:
                using (var cap = new SKPath()) { cap.MoveTo(-52, -30); cap.CubicTo(-48, -76, 48, -76, 52, -30); cap.Close(); ink.Shape(cap, "#4a5a78"); }
                using (var bill = Paths.Ellipse(26, -30, 34, 8)) ink.Shape(bill, "#3a4660");
                break;
            case Hat.Scarf:
                using (var scarf = new SKPath()) { scarf.MoveTo(-60, -18); scarf.CubicTo(-56, -74, 56, -74, 60, -18); scarf.CubicTo(30, -34, -30, -34, -60, -18); scarf.Close(); ink.Shape(scarf, "#3a3a44"); }
                break;
        }
        // The waving guest smiles with closed eyes, drawn as arcs; the other poses get open eyes.
        var closed = pose == 2;
        foreach (var x in new[] { -20f, 20f })
        {
            if (closed)
            {
                using var lid = new SKPath();
                lid.MoveTo(x - 8, 12); lid.CubicTo(x - 4, 6, x + 4, 6, x + 8, 12);
                ink.Stroke(lid, "#3a2a24", 3);
            }
            else
            {
                using var eye = Paths.Ellipse(x, 10, 6, 8);
                ink.Flat(eye, "#3a2a24");
                // The highlight is shifted by +2 in both eyes, not mirrored, as if the light came
                // from one side.
                using var spark = Paths.Circle(x + 2, 7, 2.2f);
                ink.Flat(spark, "#ffffff");
            }
        }
        using (var blushL = Paths.Ellipse(-32, 26, 9, 5)) ink.Flat(blushL, new SKColor(0xf7, 0x9a, 0x94, 140), graded: false);
        using (var blushR = Paths.Ellipse(32, 26, 9, 5)) ink.Flat(blushR, new SKColor(0xf7, 0x9a, 0x94, 140), graded: false);
        // A beard replaces the mouth. Its upper edge dips to 37.5 in the middle and its tip
        // reaches 63, below the chin at 56.
        if (look.Beard)
        {
            using var beard = new SKPath();
            beard.MoveTo(-26, 30); beard.CubicTo(-20, 74, 20, 74, 26, 30); beard.CubicTo(10, 40, -10, 40, -26, 30); beard.Close();
            ink.Shape(beard, look.Hair);
        }
        else
        {
            using var mouth = new SKPath();
            mouth.MoveTo(-8, 30); mouth.CubicTo(-3, 38, 3, 38, 8, 30);
            ink.Stroke(mouth, "#8a4a3a", 3);
        }
    }
}
