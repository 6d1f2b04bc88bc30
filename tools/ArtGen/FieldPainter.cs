/*
 * Renders the field pictures: the bare plot, a translucent night overlay, four growth stages by
 * day and by night, and a ripe plant for each crop. Paint gives the writer a name, a size and a
 * callback that draws on the canvas. Plants are built upwards from Mound, then stem, then leaves,
 * so later shapes cover earlier ones. Night versions run the same drawing code with a colour grade
 * passed to Ink, and Ripe reuses Bush and hangs the crop from Produce over it.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The field plot on its own and the plant at each growth stage, by day and by night.</summary>
public sealed class FieldPainter(ArtWriter writer)
{
    public void Paint()
    {
        writer.Save("Field/plot", 400, 230, c => Plot(new Ink(c, null, 3)));
        writer.Save("Field/night_tint", 400, 230, c =>
        {
            using var p = Paths.Rect(0, 0, 400, 230, 30);
            new Ink(c).Flat(p, new SKColor(0x24, 0x2c, 0x6a, 0x70), graded: false);
        });
        foreach (var night in new[] { false, true })
        {
            // Makes names such as Field/plant3 by day and Field/plant_night3 by night.
            var n = night ? "_night" : "";
            Func<SKColor, SKColor>? grade = night ? Tone.Night : null;
            writer.Save($"Field/plant{n}1", 160, 120, c => Seeded(new Ink(c, grade)));
            writer.Save($"Field/plant{n}2", 160, 160, c => Sprout(new Ink(c, grade)));
            writer.Save($"Field/plant{n}3", 200, 220, c => Growing(new Ink(c, grade)));
            writer.Save($"Field/plant{n}4", 220, 240, c => Bush(new Ink(c, grade), "#5fae4e"));
        }
        // Ripe plants are painted without a grade, in day colours only.
        foreach (var crop in Produce.CropIds)
            writer.Save($"Field/ripe_{crop}", 220, 240, c => Ripe(new Ink(c), crop));
    }

    private static void Plot(Ink ink)
    {
        using (var frame = Paths.Rect(4, 4, 392, 222, 30)) ink.Shape(frame, "#c58b5c");
        using (var soil = Paths.Rect(18, 16, 364, 198, 22)) ink.Shape(soil, "#8d5a3b", outline: 2);
        for (var i = 0; i < 5; i++)
        {
            // Ridges start at 28, 65, 102, 139 and 176. Each is 24 high, which leaves 13 of soil
            // between them, and the last ends at 200, inside the soil's lower edge at 214.
            var y = 28 + i * 37;
            using var ridge = Paths.Rect(32, y, 336, 24, 12);
            ink.Shape(ridge, "#b07850", outline: 2);
            ink.Line(46, y + 7, 354, y + 7, "#c9946a", 3);
        }
    }

    /// <summary>
    /// The ellipse reaches from baseY - 30 to baseY + 10, so the canvas must extend at least 10
    /// below baseY. Bush, for example, passes 228 on a canvas 240 high.
    /// </summary>
    private static void Mound(Ink ink, float cx, float baseY, float rx)
    {
        ink.Shadow(cx, baseY, rx * 1.05f, 9);
        using var mound = Paths.Ellipse(cx, baseY - 10, rx, 20);
        ink.Shape(mound, "#9a6440");
        ink.Line(cx - rx * 0.5f, baseY - 18, cx + rx * 0.3f, baseY - 20, "#b98058", 3);
    }

    private static void Seeded(Ink ink)
    {
        Mound(ink, 80, 108, 62);
        foreach (var (x, y) in new[] { (60f, 92f), (80f, 88f), (98f, 94f), (72f, 100f) })
            using (var seed = Paths.Ellipse(x, y, 5, 3.5f)) ink.Shape(seed, "#f3dca0", outline: 1.2f);
        // A small wooden marker tells the player something is sown here.
        using (var stick = Paths.Rect(116, 44, 6, 52, 2)) ink.Shape(stick, "#c58b5c", outline: 1.5f);
        using (var sign = Paths.Rect(104, 30, 32, 22, 4)) ink.Shape(sign, "#f4e3c3", outline: 1.8f);
        using (var sprig = Paths.Leaf(120, 46, 10, 4, 0)) ink.Shape(sprig, "#6fb352", outline: 1);
    }

    private static void Sprout(Ink ink)
    {
        Mound(ink, 80, 148, 60);
        using (var stem = new SKPath()) { stem.MoveTo(80, 136); stem.CubicTo(78, 116, 82, 100, 80, 84); ink.Stroke(stem, "#5f9f43", 6); }
        // Both leaves grow from the same point near the stem's top, with opposite angles, so the
        // sprout is symmetrical.
        using (var l = Paths.Leaf(80, 88, 44, 18, -62)) ink.Shape(l, "#8fcf6a");
        using (var r = Paths.Leaf(80, 88, 44, 18, 62)) ink.Shape(r, "#8fcf6a");
        ink.Shine(62, 76, 6, 3);
    }

    private static void Growing(Ink ink)
    {
        Mound(ink, 100, 206, 70);
        using (var stem = new SKPath()) { stem.MoveTo(100, 196); stem.CubicTo(96, 160, 104, 120, 100, 70); ink.Stroke(stem, "#5f9f43", 7); }
        // Leaves are listed from the bottom up so that upper ones overlap lower ones. The pair at
        // 170 and 160 gets the darker green, those above 140 the lighter.
        foreach (var (y, len, ang) in new[] { (170f, 56f, -70f), (160f, 58f, 68f), (130f, 50f, -50f), (118f, 52f, 52f), (86f, 40f, -24f), (84f, 40f, 26f) })
            using (var leaf = Paths.Leaf(100, y, len, 20, ang)) ink.Shape(leaf, y > 140 ? "#7fbf5a" : "#8fcf6a");
        using (var bud = Paths.Circle(100, 64, 9)) ink.Shape(bud, "#b9e08a", outline: 2);
    }

    private static void Bush(Ink ink, string leafColor)
    {
        Mound(ink, 110, 228, 80);
        using (var stem = new SKPath()) { stem.MoveTo(110, 218); stem.CubicTo(106, 170, 114, 120, 110, 60); ink.Stroke(stem, "#5f9f43", 8); }
        var leaf = Tone.Hex(leafColor);
        // The threshold of 140 lightens the leaves at 116, 110 and 80 by 0.2, while the four lower
        // ones keep the base colour.
        foreach (var (x, y, len, ang) in new[] { (110f, 196f, 70f, -78f), (110f, 190f, 70f, 76f), (110f, 160f, 66f, -56f), (110f, 150f, 66f, 58f), (110f, 116f, 56f, -36f), (110f, 110f, 56f, 38f), (110f, 80f, 46f, 0f) })
            using (var l = Paths.Leaf(x, y, len, 24, ang)) ink.Shape(l, Tone.Lighten(leaf, y < 140 ? 0.2f : 0f));
    }

    private static void Ripe(Ink ink, int crop)
    {
        Bush(ink, "#5fae4e");
        // The crop itself hangs in the foliage, drawn as on its icon at a smaller size.
        var spots = crop % 100 is 2 or 8 ? new[] { (110f, 150f, 0.9f) } : new[] { (66f, 130f, 0.5f), (150f, 118f, 0.5f), (108f, 168f, 0.55f) };
        // Crops whose id ends in 02 or 08 hang as one large piece, the others as three small ones.
        // Produce draws on a 128 grid, so subtracting 64 * s centres the crop on its spot: (66,
        // 130) at 0.5 starts at (34, 98) and spans 64.
        foreach (var (x, y, s) in spots)
            ink.At(x - 64 * s, y - 64 * s, s, () => Produce.Draw(ink, crop));
    }
}
