namespace Engine;

/// <summary>
/// Where the current host's fonts come from: the paths set here (a host starts with those of its
/// <see cref="EngineSettings"/>), else the packaged Debian fonts. Changing a path makes text measure with the new
/// file from then on.
/// </summary>
public static class FontSettings
{
    public const string DebianFallbackPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>The packaged Debian font (fonts-dejavu-core) that draws what the CJK font lacks: Latin letters and digits.</summary>
    public const string DebianLatinPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static FontState State => EngineServices.Current.Fonts;

    /// <summary>A TrueType file for the characters the main font has no glyph for; when set it wins over the packaged one.</summary>
    public static string? FallbackPath
    {
        get => State.FallbackPath;
        set => State.FallbackPath = value;
    }

    /// <summary>The fallback font file, or null when there is none (the main font then draws alone).</summary>
    public static string? ResolveFallbackPath()
    {
        var set = FallbackPath;
        if (!string.IsNullOrEmpty(set)) return File.Exists(set) ? set : null;
        return File.Exists(DebianLatinPath) ? DebianLatinPath : null;
    }

    /// <summary>An explicit TrueType file; when set it wins over the packaged font.</summary>
    public static string? Path
    {
        get => State.Path;
        set => State.Path = value;
    }

    /// <summary>The font file to use, or a clear error naming the setting when none of the places has one.</summary>
    public static string ResolvePath()
    {
        var set = Path;
        if (!string.IsNullOrEmpty(set))
        {
            if (File.Exists(set)) return set;
            throw new FileNotFoundException($"The font set in FontSettings.Path was not found: {set}", set);
        }
        if (File.Exists(DebianFallbackPath)) return DebianFallbackPath;
        throw new FileNotFoundException(
            $"No font found: set FontSettings.Path to a TrueType file, or install fonts-droid-fallback ({DebianFallbackPath}).",
            DebianFallbackPath);
    }
}
