/*
 * Paints the kitchen page's pictures: four pot frames that differ in their steam, five dish tiles
 * tinted by quality, and a full-screen wall. Paint hands each drawing to the writer as a callback.
 * Pot and Kitchen layer their shapes from back to front, so moving a call changes what hides what.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The kitchen's cooking pot (four steam frames), its per-quality dish backgrounds and the kitchen wall behind the page.</summary>
public sealed class CookPainter(ArtWriter writer)
{
    public void Paint()
    {
        for (var f = 1; f <= 4; f++)
        {
            var frame = f;
            writer.Save($"Cook/guo{f}", 200, 200, c => Pot(new Ink(c, null, 3), frame));
        }
        for (var q = 1; q <= 5; q++)
        {
            // Qualities count from 1 and the colour table from 0, so he1 takes entry 0 and the
            // table needs at least five entries.
            var color = QualityPainter.Colors[q - 1];
            writer.Save($"Cook/he{q}", 160, 160, c =>
            {
                var ink = new Ink(c);
                // The corners end 34 pixels in (4 of inset plus a radius of 30), inside the
                // 36-pixel border given to Save, so slicing stretches straight edges and not the
                // curves.
                using var tile = Paths.Rect(4, 4, 152, 152, 30);
                ink.Shape(tile, Tone.Lighten(color, 0.55f), outline: 3, line: Tone.Darken(color, 0.2f));
                // The plate's ring sits under the dish icon, which the kitchen's card centres 56 pixels below its top.
                using var plate = Paths.Ellipse(80, 54, 54, 38);
                ink.Stroke(plate, Tone.Lighten(color, 0.85f), 6, graded: false);
            }, [36, 36, 36, 36]);
        }
        writer.Save("Cook/kitchen", 640, 1136, Kitchen);
    }

    /// <summary>A warm tiled kitchen wall with a shelf of jars and hanging ladles above a wooden counter.</summary>
    private static void Kitchen(SKCanvas c)
    {
        using (var wall = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1136), [Tone.Hex("#fde9cf"), Tone.Hex("#f6d3ad")], [0, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 640, 1136, wall);
        using (var grout = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0xe2, 0xbf, 0x98, 120) })
        {
            for (var y = 0; y < 1000; y += 64) c.DrawLine(0, y, 640, y, grout);
            // Odd rows shift their joints by 32, half a tile, for a brick pattern. The last row
            // starts at 960 and its joints run to 1024, where the counter painted later covers
            // their ends.
            for (var row = 0; row * 64 < 1000; row++)
                for (var x = row % 2 * 32; x < 640; x += 64) c.DrawLine(x, row * 64, x, row * 64 + 64, grout);
        }
        var ink = new Ink(c);
        using (var shelf = Paths.Rect(40, 96, 260, 14, 5)) ink.Shape(shelf, "#b5774c");
        string[] jars = ["#f5a03a", "#6cc04a", "#ec6a5a", "#5aa8e6"];
        for (var i = 0; i < jars.Length; i++)
        {
            // Jars stand 60 apart from 62 to 242; at 40 wide the last ends at 282, within the
            // shelf's end at 300, and their bottoms meet its top at 96.
            var x = 62 + i * 60;
            using (var jar = Paths.Rect(x, 46, 40, 50, 10)) ink.Shape(jar, Tone.Lighten(Tone.Hex(jars[i]), 0.35f));
            using (var lid = Paths.Rect(x - 2, 40, 44, 12, 5)) ink.Shape(lid, "#8a5a3a", outline: 2);
        }
        using (var rail = Paths.Rect(380, 70, 220, 10, 5)) ink.Shape(rail, "#9fb0c0", outline: 2);
        for (var i = 0; i < 3; i++)
        {
            var x = 410 + i * 70f;
            ink.Line(x, 78, x, 150, "#8a5a3a", 6);
            // The bowls narrow from 18 to 16 to 14 and are drawn after the handles to cover their
            // lower ends.
            using var bowl = Paths.Ellipse(x, 158, 18 - i * 2, 12);
            ink.Shape(bowl, "#cfd3cf");
        }
        // The counter runs 10 pixels past both sides of the picture, which keeps its end outlines
        // out of view.
        using (var top = Paths.Rect(-10, 990, 660, 28, 8)) ink.Shape(top, "#c98b5c");
        using (var front = Paths.Rect(-10, 1014, 660, 140, 0)) ink.Shape(front, "#a8714a", outline: 2);
        // Four doors fill the width, each 132 wide with 14 on either side; their lower edges at
        // 1154 fall below the picture.
        for (var x = 0; x < 640; x += 160)
            using (var door = Paths.Rect(x + 14, 1034, 132, 120, 10)) ink.Shape(door, "#b98259", outline: 2);
    }

    private static void Pot(Ink ink, int frame)
    {
        ink.Shadow(100, 180, 80, 10);
        using (var body = new SKPath()) { body.MoveTo(24, 100); body.CubicTo(26, 176, 174, 176, 176, 100); body.Close(); ink.Shape(body, "#4d4f56"); }
        // The rim hides the body's flat top edge, and the lid then overlaps the rim.
        using (var rim = Paths.Rect(16, 92, 168, 16, 8)) ink.Shape(rim, "#6a6d76", outline: 2.5f);
        using (var lid = new SKPath()) { lid.MoveTo(30, 94); lid.CubicTo(40, 54, 160, 54, 170, 94); lid.Close(); ink.Shape(lid, "#cfd3cf"); }
        using (var knob = Paths.Rect(88, 56, 24, 12, 5)) ink.Shape(knob, "#8a5a3a", outline: 2);
        ink.Line(176, 100, 196, 88, "#8a5a3a", 8);
        ink.Line(24, 100, 4, 88, "#8a5a3a", 8);
        // Steam puffs drift up a little each frame, then start again.
        for (var i = 0; i < 3; i++)
        {
            // The 1.3 offset staggers the puffs and the remainder restarts them: frame 1 gives
            // rises of 0, 13 and 26, frame 4 gives 30, 3 and 16.
            var rise = (frame - 1 + i * 1.3f) % 4 * 10;
            using var puff = Paths.Circle(70 + i * 30, 40 - rise, 12 + i % 2 * 3);
            // Puffs fade as they climb; the rise stays below 40, so the alpha stays between 70 and
            // 230 and fits the byte.
            ink.Shape(puff, new SKColor(255, 255, 255, (byte)(230 - rise * 4)), outline: 2, line: Tone.Hex("#d9d4cc"));
        }
    }
}
