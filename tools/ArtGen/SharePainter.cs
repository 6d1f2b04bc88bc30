using SkiaSharp;

namespace ArtGen;

/// <summary>The fixed share picture: the home's yard as a postcard with a blank white card where the invite QR code is stamped.</summary>
public sealed class SharePainter(ArtWriter writer)
{
    public void Paint() => writer.Save("Share/share", 640, 1136, Picture);

    private static void Picture(SKCanvas c)
    {
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 700), [Tone.Hex("#bfe6f7"), Tone.Hex("#fdf1d8")], [0, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 640, 1136, sky);
        var ink = new Ink(c);
        using (var sun = Paths.Circle(520, 130, 54)) ink.Shape(sun, Tone.Hex("#ffd45a"), outline: 2);
        using (var cloud = Paths.Puff(150, 150, 150, 50)) ink.Flat(cloud, SKColors.White.WithAlpha(230));
        using (var hill = new SKPath())
        {
            hill.MoveTo(-10, 480);
            hill.CubicTo(180, 380, 460, 400, 650, 480);
            hill.LineTo(650, 1146);
            hill.LineTo(-10, 1146);
            hill.Close();
            ink.Shape(hill, Tone.Hex("#9ccf6d"), outline: 2);
        }
        // The little house with its field.
        using (var wall = Paths.Rect(200, 290, 240, 170, 10)) ink.Shape(wall, "#fbe3b0");
        using (var roof = Paths.RoundPoly(10, 180, 300, 320, 200, 460, 300)) ink.Shape(roof, "#e8875f");
        using (var door = Paths.Rect(296, 370, 48, 90, 8)) ink.Shape(door, "#b5774c");
        using (var window = Paths.Rect(222, 332, 54, 46, 6)) ink.Shape(window, Tone.Hex("#bfe6f7"), outline: 2);
        for (var row = 0; row < 3; row++)
        {
            using var furrow = Paths.Rect(150 + row * 10, 478 + row * 24, 340 - row * 20, 16, 8);
            ink.Shape(furrow, Tone.Hex("#b5774c"), outline: 1.5f);
            for (var i = 0; i < 6; i++)
            {
                using var sprout = Paths.Leaf(180 + row * 10 + i * 52, 480 + row * 24, 18, 8, -60);
                ink.Shape(sprout, Tone.Hex("#6cc04a"), outline: 1);
            }
        }
        ink.Text("家园小日子", 320, 616, 64, Tone.Hex("#fff8ec"), Tone.Hex("#b5603c"), 10);
        Tagline(ink, ["种菜", "做饭", "出门旅行"], 320, 668, 30, Tone.Hex("#4a2004"));
        using (var card = QrCard()) ink.Shape(card, Tone.Hex("#ffffff"), shade: false, outline: 3, line: Tone.Hex("#e8875f"));
        ink.Text("扫码一起来种菜", 320, 1020, 26, Tone.Hex("#4a2004"));
    }

    // The share page stamps the invite code at its own size times the interface scale, centred 300 scaled design
    // pixels below the picture's centre: a 37-module code of five pixels a module, from a window three quarters of
    // the design's width (scale 0.75) to the design size itself (scale 1), lands inside this card with a margin.
    private const float QrSide = 185, QrDrop = 300, Margin = 14;

    private static SKPath QrCard()
    {
        float Top(float scale) => 568 + (QrDrop - QrSide / 2) * scale;
        float Bottom(float scale) => 568 + (QrDrop + QrSide / 2) * scale;
        var top = Top(0.75f) - Margin;
        var bottom = Bottom(1f) + Margin;
        var half = QrSide / 2 + Margin + 16;
        return Paths.Rect(320 - half, top, half * 2, bottom - top, 24);
    }

    /// <summary>Words in a row with a painted middle dot between them: the CJK font has no Latin middle dot.</summary>
    private static void Tagline(Ink ink, string[] words, float cx, float baseline, float size, SKColor color)
    {
        using var font = new SKFont(Fonts.Cjk, size);
        var gap = size * 1.2f;
        var widths = words.Select(w => font.MeasureText(w)).ToArray();
        var x = cx - (widths.Sum() + gap * (words.Length - 1)) / 2;
        for (var i = 0; i < words.Length; i++)
        {
            ink.Text(words[i], x + widths[i] / 2, baseline, size, color);
            x += widths[i];
            if (i == words.Length - 1) break;
            using var dot = Paths.Circle(x + gap / 2, baseline - size * 0.36f, size * 0.075f);
            ink.Flat(dot, color);
            x += gap;
        }
    }
}
