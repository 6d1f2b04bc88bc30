using Engine;

namespace Client;

/// <summary>
/// The client's environment variables and folders, turned into the engine settings of its host:
/// HOMEGAME_DATA_DIR (else the user's local application data "homegame" folder), HOMEGAME_ASSETS,
/// HOMEGAME_FONT and HOMEGAME_FONT_FALLBACK.
/// </summary>
public sealed class ClientEnvironment
{
    public const string DataDirVariable = "HOMEGAME_DATA_DIR";
    public const string AssetsVariable = "HOMEGAME_ASSETS";
    public const string FontVariable = "HOMEGAME_FONT";
    public const string FallbackFontVariable = "HOMEGAME_FONT_FALLBACK";
    public const string FolderName = "homegame";

    private readonly Func<string, string?> _variable;

    /// <param name="variable">Reads one environment variable; the process's own when left out.</param>
    public ClientEnvironment(Func<string, string?>? variable = null) => _variable = variable ?? Environment.GetEnvironmentVariable;

    /// <summary>
    /// The settings for the client's host. <paramref name="dataDirectory"/> (from --data-dir) wins over the
    /// environment; a font already set in <see cref="FontSettings"/> wins over the font variables.
    /// </summary>
    /// <exception cref="FileNotFoundException">HOMEGAME_FONT names a file that does not exist.</exception>
    public EngineSettings Settings(string? dataDirectory)
    {
        var font = Set(FontSettings.Path) ?? Set(_variable(FontVariable));
        if (font is not null && string.IsNullOrEmpty(FontSettings.Path) && !File.Exists(font))
            throw new FileNotFoundException($"The font named by {FontVariable} was not found: {font}", font);
        var assets = Set(_variable(AssetsVariable));
        return new EngineSettings
        {
            DataDirectory = Path.GetFullPath(dataDirectory ?? DefaultDataDirectory()),
            AssetsRoot = assets is null ? null : Path.GetFullPath(assets),
            FontPath = font,
            FallbackFontPath = Set(FontSettings.FallbackPath) ?? Set(_variable(FallbackFontVariable)),
        };
    }

    private string DefaultDataDirectory()
    {
        if (Set(_variable(DataDirVariable)) is { } env) return env;
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), FolderName + "-user");
        return Path.Combine(baseDir, FolderName);
    }

    private static string? Set(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
