using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The home owner's picture for the in-game notices (a trip's return, a guest at the door): the standing figure
/// of the yard, a little smaller, in front of a warm round halo, sized for the notice's 160×220 picture frame.
/// </summary>
public sealed class PortraitPainter(ArtWriter writer)
{
    private const int W = 160, H = 220;

    public void Paint() => writer.Save("Character/portrait", W, H, c =>
    {
        var ink = new Ink(c, null, 3);
        using (var halo = Paths.Circle(80, 96, 74))
        {
            using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(80, 86), 78,
                new[] { Tone.Hex("#fff3dc"), Tone.Hex("#f9d9b0") }, SKShaderTileMode.Clamp) };
            c.DrawPath(halo, fill);
            ink.Stroke(halo, "#e8b98a", 2.5f);
        }
        // The 200×280 figure at 0.78 fits the frame with its feet on the bottom edge.
        c.Save();
        c.Translate(80 - 100 * 0.78f, H - 276 * 0.78f);
        c.Scale(0.78f);
        CharacterPainter.Person(ink, 0.4f, CharacterPainter.Eyes.Open, -6);
        c.Restore();
    });
}
