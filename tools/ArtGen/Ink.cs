using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The house style in one place: every shape is filled with a soft top-lit gradient and traced with a
/// thin outline a few shades darker than its fill. An optional grade (the night tone) is applied to
/// every colour so one drawing routine serves both times of day.
/// </summary>
public sealed class Ink(SKCanvas canvas, Func<SKColor, SKColor>? grade = null, float outline = 2.5f)
{
    public SKCanvas Canvas { get; } = canvas;
    public float Outline { get; set; } = outline;

    public SKColor G(SKColor c) => grade == null ? c : grade(c);

    public SKColor G(string hex) => G(Tone.Hex(hex));

    /// <summary>Fills a path with the shaded colour and traces it.</summary>
    public void Shape(SKPath path, SKColor color, bool shade = true, float? outline = null, SKColor? line = null)
    {
        var c = G(color);
        var b = path.Bounds;
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c })
        {
            if (shade && b.Height > 0)
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                    [Tone.Lighten(c, 0.22f), c, Tone.Darken(c, 0.14f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            }
            Canvas.DrawPath(path, fill);
        }
        var width = outline ?? Outline;
        if (width > 0)
            Stroke(path, line.HasValue ? G(line.Value) : Tone.Darken(c, 0.5f), width, graded: false);
    }

    public void Shape(SKPath path, string hex, bool shade = true, float? outline = null) => Shape(path, Tone.Hex(hex), shade, outline);

    /// <summary>Flat fill, no outline: for shadows, glints and details.</summary>
    public void Flat(SKPath path, SKColor color, bool graded = true)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = graded ? G(color) : color };
        Canvas.DrawPath(path, p);
    }

    public void Flat(SKPath path, string hex) => Flat(path, Tone.Hex(hex));

    public void Stroke(SKPath path, SKColor color, float width, bool graded = true)
    {
        using var p = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = graded ? G(color) : color, StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        Canvas.DrawPath(path, p);
    }

    public void Stroke(SKPath path, string hex, float width) => Stroke(path, Tone.Hex(hex), width);

    public void Line(float x0, float y0, float x1, float y1, string hex, float width)
    {
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        path.LineTo(x1, y1);
        Stroke(path, hex, width);
    }

    /// <summary>A soft white gleam on the upper left of a rounded body.</summary>
    public void Shine(float cx, float cy, float rx, float ry, byte alpha = 110)
    {
        using var p = Paths.Ellipse(cx, cy, rx, ry);
        Flat(p, new SKColor(255, 255, 255, alpha), graded: false);
    }

    /// <summary>A blurred ground shadow under an object.</summary>
    public void Shadow(float cx, float cy, float rx, float ry, byte alpha = 60)
    {
        using var p = Paths.Ellipse(cx, cy, rx, ry);
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = new SKColor(0x50, 0x30, 0x20, alpha),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1, ry * 0.4f)),
        };
        Canvas.DrawPath(p, paint);
    }

    public void Glow(float cx, float cy, float r, SKColor color)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        Canvas.DrawCircle(cx, cy, r, paint);
    }

    public void Text(string text, float x, float y, float size, SKColor color, SKColor? outlineColor = null, float outlineWidth = 0)
    {
        using var font = new SKFont(Fonts.Cjk, size);
        // A character the font lacks would be painted as an empty box into the picture for good.
        if (!font.ContainsGlyphs(text)) throw new InvalidOperationException("the CJK font has no glyph for a character of \"" + text + "\"");
        if (outlineColor.HasValue && outlineWidth > 0)
        {
            using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth, Color = G(outlineColor.Value), StrokeJoin = SKStrokeJoin.Round };
            Canvas.DrawText(text, x, y, SKTextAlign.Center, font, o);
        }
        using var p = new SKPaint { IsAntialias = true, Color = G(color) };
        Canvas.DrawText(text, x, y, SKTextAlign.Center, font, p);
    }

    /// <summary>Draws something in a local frame: origin moved to (x, y), scaled by s.</summary>
    public void At(float x, float y, float s, Action draw, float degrees = 0)
    {
        Canvas.Save();
        Canvas.Translate(x, y);
        if (degrees != 0)
            Canvas.RotateDegrees(degrees);
        Canvas.Scale(s);
        draw();
        Canvas.Restore();
    }
}
