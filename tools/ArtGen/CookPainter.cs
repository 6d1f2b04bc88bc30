using SkiaSharp;

namespace ArtGen;

/// <summary>The kitchen's cooking pot (four steam frames) and its per-quality dish backgrounds.</summary>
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
            var color = QualityPainter.Colors[q - 1];
            writer.Save($"Cook/he{q}", 160, 160, c =>
            {
                var ink = new Ink(c);
                using var tile = Paths.Rect(4, 4, 152, 152, 30);
                ink.Shape(tile, Tone.Lighten(color, 0.55f), outline: 3, line: Tone.Darken(color, 0.2f));
                using var plate = Paths.Ellipse(80, 88, 58, 42);
                ink.Stroke(plate, Tone.Lighten(color, 0.85f), 6, graded: false);
            }, [36, 36, 36, 36]);
        }
    }

    private static void Pot(Ink ink, int frame)
    {
        ink.Shadow(100, 180, 80, 10);
        using (var body = new SKPath()) { body.MoveTo(24, 100); body.CubicTo(26, 176, 174, 176, 176, 100); body.Close(); ink.Shape(body, "#4d4f56"); }
        using (var rim = Paths.Rect(16, 92, 168, 16, 8)) ink.Shape(rim, "#6a6d76", outline: 2.5f);
        using (var lid = new SKPath()) { lid.MoveTo(30, 94); lid.CubicTo(40, 54, 160, 54, 170, 94); lid.Close(); ink.Shape(lid, "#cfd3cf"); }
        using (var knob = Paths.Rect(88, 56, 24, 12, 5)) ink.Shape(knob, "#8a5a3a", outline: 2);
        ink.Line(176, 100, 196, 88, "#8a5a3a", 8);
        ink.Line(24, 100, 4, 88, "#8a5a3a", 8);
        // Steam puffs drift up a little each frame, then start again.
        for (var i = 0; i < 3; i++)
        {
            var rise = (frame - 1 + i * 1.3f) % 4 * 10;
            using var puff = Paths.Circle(70 + i * 30, 40 - rise, 12 + i % 2 * 3);
            ink.Shape(puff, new SKColor(255, 255, 255, (byte)(230 - rise * 4)), outline: 2, line: Tone.Hex("#d9d4cc"));
        }
    }
}
