namespace Engine;

/// <summary>Where the default font comes from: this setting, then the HOMEGAME_FONT variable, then the packaged Debian font.</summary>
public static class FontSettings
{
    public const string EnvironmentVariable = "HOMEGAME_FONT";

    public const string DebianFallbackPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    public const string FallbackEnvironmentVariable = "HOMEGAME_FONT_FALLBACK";

    /// <summary>The packaged Debian font (fonts-dejavu-core) that draws what the CJK font lacks: Latin letters and digits.</summary>
    public const string DebianLatinPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>A TrueType file for the characters the main font has no glyph for; when set it wins over the rest.</summary>
    public static string? FallbackPath { get; set; }

    /// <summary>The fallback font file, or null when there is none (the main font then draws alone).</summary>
    public static string? ResolveFallbackPath()
    {
        if (!string.IsNullOrEmpty(FallbackPath)) return File.Exists(FallbackPath) ? FallbackPath : null;
        var env = Environment.GetEnvironmentVariable(FallbackEnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return File.Exists(env) ? env : null;
        return File.Exists(DebianLatinPath) ? DebianLatinPath : null;
    }

    /// <summary>An explicit TrueType file; when set it wins over the environment and the packaged font.</summary>
    public static string? Path { get; set; }

    /// <summary>The font file to use, or a clear error naming the setting when none of the places has one.</summary>
    public static string ResolvePath()
    {
        if (!string.IsNullOrEmpty(Path))
        {
            if (File.Exists(Path)) return Path;
            throw new FileNotFoundException($"The font set in FontSettings.Path was not found: {Path}", Path);
        }
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env))
        {
            if (File.Exists(env)) return env;
            throw new FileNotFoundException($"The font named by {EnvironmentVariable} was not found: {env}", env);
        }
        if (File.Exists(DebianFallbackPath)) return DebianFallbackPath;
        throw new FileNotFoundException(
            $"No font found: set FontSettings.Path or the {EnvironmentVariable} environment variable to a TrueType file, or install fonts-droid-fallback ({DebianFallbackPath}).",
            DebianFallbackPath);
    }
}
