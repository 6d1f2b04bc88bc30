using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The packing page's pictures: the empty-slot backgrounds of the dish and talisman columns (a dashed plate and a
/// dashed charm tile, each with a plus), the two bag tabs' art-font words, the guest's chat bubble and gift bubble.
/// </summary>
public sealed class PackPainter(ArtWriter writer)
{
    public void Paint()
    {
        writer.Save("Quality/lladd", 128, 128, c => Slot(new Ink(c), "#f3c38e", round: true), [30, 30, 30, 30]);
        writer.Save("Quality/itadd", 128, 128, c => Slot(new Ink(c), "#b9c98e", round: false), [30, 30, 30, 30]);
        writer.Save("ArtFont/xinglibao", 200, 72, c => Word(new Ink(c), "行李包", "#e8875f"));
        writer.Save("ArtFont/chubeibao", 200, 72, c => Word(new Ink(c), "储备包", "#7aa65a"));
        writer.Save("UI/chat_bubble", 120, 96, c =>
        {
            var ink = new Ink(c);
            using var body = Paths.Rect(4, 4, 112, 72, 26);
            using var tail = Paths.Poly(40, 70, 62, 70, 44, 92);
            using var bubble = Paths.Union(body, tail);
            ink.Shape(bubble, Tone.Hex("#fffaf0"), outline: 3, line: Tone.Hex("#c9a27a"));
        }, [34, 34, 34, 34]);
        writer.Save("UI/gift_bubble", 112, 124, c =>
        {
            var ink = new Ink(c);
            using var body = Paths.Circle(56, 52, 48);
            using var tail = Paths.Poly(44, 94, 68, 94, 56, 120);
            using var bubble = Paths.Union(body, tail);
            ink.Shape(bubble, Tone.Hex("#fffaf0"), outline: 3, line: Tone.Hex("#e8875f"));
        });
    }

    private static void Slot(Ink ink, string hex, bool round)
    {
        var color = Tone.Hex(hex);
        using var tile = Paths.Rect(4, 4, 120, 120, 26);
        ink.Shape(tile, Tone.Lighten(color, 0.7f), outline: 0);
        using var edge = round ? Paths.Ellipse(64, 64, 48, 48) : Paths.Rect(18, 18, 92, 92, 18);
        using (var dash = SKPathEffect.CreateDash([10, 7], 0))
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Tone.Darken(color, 0.15f), PathEffect = dash })
            ink.Canvas.DrawPath(edge, paint);
        using var frame = Paths.Rect(4, 4, 120, 120, 26);
        ink.Stroke(frame, Tone.Darken(color, 0.25f), 3, graded: false);
        using var plus = new SKPath();
        plus.MoveTo(64, 46); plus.LineTo(64, 82);
        plus.MoveTo(46, 64); plus.LineTo(82, 64);
        ink.Stroke(plus, Tone.Darken(color, 0.3f), 7, graded: false);
    }

    /// <summary>The tab's word in bold brush letters with a cream outline, so it reads on either tab face.</summary>
    private static void Word(Ink ink, string text, string hex) =>
        ink.Text(text, 100, 52, 44, Tone.Darken(Tone.Hex(hex), 0.35f), Tone.Hex("#fff6e6"), 8);
}
