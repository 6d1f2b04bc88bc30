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
            hill.MoveTo(-10, 520);
            hill.CubicTo(180, 420, 460, 440, 650, 520);
            hill.LineTo(650, 1146);
            hill.LineTo(-10, 1146);
            hill.Close();
            ink.Shape(hill, Tone.Hex("#9ccf6d"), outline: 2);
        }
        // The little house with its field.
        using (var wall = Paths.Rect(200, 330, 240, 170, 10)) ink.Shape(wall, "#fbe3b0");
        using (var roof = Paths.RoundPoly(10, 180, 340, 320, 240, 460, 340)) ink.Shape(roof, "#e8875f");
        using (var door = Paths.Rect(296, 410, 48, 90, 8)) ink.Shape(door, "#b5774c");
        using (var window = Paths.Rect(222, 372, 54, 46, 6)) ink.Shape(window, Tone.Hex("#bfe6f7"), outline: 2);
        for (var row = 0; row < 3; row++)
        {
            using var furrow = Paths.Rect(150 + row * 10, 520 + row * 26, 340 - row * 20, 16, 8);
            ink.Shape(furrow, Tone.Hex("#b5774c"), outline: 1.5f);
            for (var i = 0; i < 6; i++)
            {
                using var sprout = Paths.Leaf(180 + row * 10 + i * 52, 522 + row * 26, 18, 8, -60);
                ink.Shape(sprout, Tone.Hex("#6cc04a"), outline: 1);
            }
        }
        ink.Text("家园小日子", 320, 680, 64, Tone.Hex("#fff8ec"), Tone.Hex("#b5603c"), 10);
        ink.Text("种菜 · 做饭 · 出门旅行", 320, 740, 30, Tone.Hex("#4a2004"));
        // The card the QR stamp lands on: 300 design pixels below the centre, room for a code of 200 pixels.
        using (var card = Paths.Rect(190, 732 + 32, 260, 300, 24)) ink.Shape(card, Tone.Hex("#ffffff"), shade: false, outline: 3, line: Tone.Hex("#e8875f"));
        ink.Text("扫码一起来种菜", 320, 1050, 26, Tone.Hex("#4a2004"));
    }
}
