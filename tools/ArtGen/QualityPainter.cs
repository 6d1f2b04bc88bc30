/*
 * Paints five sets of quality backgrounds, one for each entry of Colors, and a separate glow
 * picture. Paint gives the writer a name, a size and a drawing callback. Three families call Tile
 * first and lay one extra mark over it, so Tile must stay the first call there. The scroll frame
 * does without Tile, which would fill the window in its middle.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Quality backgrounds (one family per kind of item) and the frame behind scroll icons.</summary>
public sealed class QualityPainter(ArtWriter writer)
{
    /// <summary>The quality colours of the quality table, lightened toward the warm style.</summary>
    public static readonly SKColor[] Colors =
        [Tone.Hex("#9E9E9E"), Tone.Hex("#4CAF50"), Tone.Hex("#2F80ED"), Tone.Hex("#9B51E0"), Tone.Hex("#F2994A")];

    /// <summary>
    /// The diamonds drawn by Corners reach 25 pixels in from the edges, so they stay within these
    /// 28.
    /// </summary>
    private static readonly int[] Border = [28, 28, 28, 28];

    public void Paint()
    {
        for (var q = 1; q <= 5; q++)
        {
            // Names count from 1 and the array from 0, so q = 1 uses Colors[0] and five entries
            // are required. The variable is declared inside the loop, so each callback captures
            // the colour of its own pass.
            var color = Colors[q - 1];
            writer.Save($"Quality/it0{q}", 128, 128, c => Tile(new Ink(c), color), Border);
            writer.Save($"Quality/ll0{q}", 128, 128, c => { Tile(new Ink(c), color); Plate(new Ink(c), color); }, Border);
            writer.Save($"Quality/fq0{q}", 128, 128, c => { Tile(new Ink(c), color); Corners(new Ink(c), color); }, Border);
            writer.Save($"Quality/sf0{q}", 128, 128, c => { Tile(new Ink(c), color); DoubleLine(new Ink(c), color); }, Border);
            writer.Save($"Quality/calligraph_{q}", 128, 128, c => ScrollFrame(new Ink(c), color));
        }
        writer.Save("Quality/glow", 192, 192, c =>
        {
            var ink = new Ink(c);
            ink.Glow(96, 96, 94, new SKColor(255, 236, 150, 200));
            for (var i = 0; i < 12; i++)
            {
                // Twelve thin triangles start at the centre, 30° apart. An offset of 0.08 radians
                // to either side makes a ray about 9° wide, and the length of 94 leaves 2 pixels
                // to the picture's edge.
                using var ray = Paths.Poly(96, 96, 96 + 94 * MathF.Cos(i * MathF.PI / 6 - 0.08f), 96 + 94 * MathF.Sin(i * MathF.PI / 6 - 0.08f), 96 + 94 * MathF.Cos(i * MathF.PI / 6 + 0.08f), 96 + 94 * MathF.Sin(i * MathF.PI / 6 + 0.08f));
                // The gradient has the same centre and radius as the rays, so they fade to full
                // transparency at their outer ends.
                using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(96, 96), 94, [new SKColor(255, 250, 210, 150), new SKColor(255, 250, 210, 0)], SKShaderTileMode.Clamp) };
                c.DrawPath(ray, paint);
            }
        });
    }

    private static void Tile(Ink ink, SKColor color)
    {
        using var tile = Paths.Rect(4, 4, 120, 120, 22);
        // The light centre lies at y = 52, above the middle of the tile at 64, so the lower edge
        // comes out darker than the upper one.
        using (var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(64, 52), 90, [Tone.Lighten(color, 0.7f), Tone.Lighten(color, 0.3f), color], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        })
            ink.Canvas.DrawPath(tile, paint);
        ink.Stroke(tile, Tone.Darken(color, 0.35f), 3, graded: false);
        using var inner = Paths.Rect(10, 10, 108, 108, 17);
        ink.Stroke(inner, Tone.Lighten(color, 0.75f).WithAlpha(200), 2, graded: false);
    }

    private static void Plate(Ink ink, SKColor color)
    {
        using var ring = Paths.Ellipse(64, 70, 46, 34);
        ink.Stroke(ring, Tone.Lighten(color, 0.85f).WithAlpha(180), 5, graded: false);
    }

    private static void Corners(Ink ink, SKColor color)
    {
        // The points are the centres of diamonds that extend 7 pixels each way.
        foreach (var (x, y) in new[] { (18f, 18f), (110f, 18f), (18f, 110f), (110f, 110f) })
            using (var d = Paths.Poly(x, y - 7, x + 7, y, x, y + 7, x - 7, y)) ink.Flat(d, Tone.Lighten(color, 0.8f), graded: false);
    }

    private static void DoubleLine(Ink ink, SKColor color)
    {
        using var line = Paths.Rect(16, 16, 96, 96, 10);
        ink.Stroke(line, Tone.Darken(color, 0.15f).WithAlpha(160), 1.5f, graded: false);
    }

    private static void ScrollFrame(Ink ink, SKColor color)
    {
        // A narrow brocade mount around an open window, hung between two rods; the scroll's icon shows through the
        // window. An uncollected scroll tints the frame black, which leaves an ink outline rather than a block.
        using (var mount = new SKPath { FillType = SKPathFillType.EvenOdd })
        {
            // SKRect takes left, top, right and bottom, not width and height. With the even-odd
            // rule the inner rectangle becomes a hole, leaving a band 5 pixels wide on each side.
            mount.AddRoundRect(new SKRect(18, 10, 110, 118), 6, 6);
            mount.AddRoundRect(new SKRect(23, 15, 105, 113), 3, 3);
            ink.Shape(mount, Tone.Mix(color, Tone.Hex("#c9963f"), 0.3f), outline: 1.5f);
        }
        // The rods come after the mount and cover its top and bottom edges.
        using (var rod = Paths.Rect(12, 5, 104, 7, 3.5f)) ink.Shape(rod, "#8a5a3a", outline: 1.5f);
        using (var rod = Paths.Rect(12, 116, 104, 7, 3.5f)) ink.Shape(rod, "#8a5a3a", outline: 1.5f);
    }
}
