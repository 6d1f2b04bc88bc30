using SkiaSharp;

namespace ArtGen;

/// <summary>The system CJK font, used only for the few glyphs painted into pictures (scrolls, tags).</summary>
public static class Fonts
{
    private const string CjkPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    private static SKTypeface? cjk;

    public static SKTypeface Cjk => cjk ??= File.Exists(CjkPath)
        ? SKTypeface.FromFile(CjkPath)
        : throw new FileNotFoundException("the CJK font for painted glyphs is missing (fonts-droid-fallback)", CjkPath);
}
