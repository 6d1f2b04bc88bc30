namespace Engine;

/// <summary>Where the default font comes from: this setting, then the HOMEGAME_FONT variable, then the packaged Debian font.</summary>
public static class FontSettings
{
    public const string EnvironmentVariable = "HOMEGAME_FONT";

    public const string DebianFallbackPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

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
