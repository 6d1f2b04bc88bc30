using SkiaSharp;

namespace ArtGen;

/// <summary>Colour mixing, and the night grade that turns a day palette into its moonlit twin.</summary>
public static class Tone
{
    private static readonly SKColor NightBlue = new(0x2b, 0x36, 0x6e);

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0x3a, 0x22, 0x18, c.Alpha), t);

    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(0xff, 0xfb, 0xf0, c.Alpha), t);

    public static SKColor Alpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>Indoor night grade: lamplit, so only a little darker and bluer than by day.</summary>
    public static SKColor Evening(SKColor c)
    {
        var dim = new SKColor((byte)(c.Red * 0.72f), (byte)(c.Green * 0.68f), (byte)(c.Blue * 0.75f), c.Alpha);
        return Mix(dim, new SKColor(0x4a, 0x3e, 0x78, c.Alpha), 0.18f);
    }

    /// <summary>Night grade: darker, bluer, a little less saturated.</summary>
    public static SKColor Night(SKColor c)
    {
        var dim = new SKColor((byte)(c.Red * 0.5f), (byte)(c.Green * 0.55f), (byte)(c.Blue * 0.7f), c.Alpha);
        return Mix(dim, NightBlue.WithAlpha(c.Alpha), 0.32f);
    }
}
