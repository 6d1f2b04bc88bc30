namespace Engine;

/// <summary>A font as text components name it; every font measures through one metrics service.</summary>
public sealed class Font : EngineObject
{
    private IFontMetrics? _metrics;

    public Font(string name = "Default", IFontMetrics? metrics = null)
    {
        this.name = name;
        _metrics = metrics;
    }

    /// <summary>The current host's default CJK font from <see cref="FontSettings"/>; loaded on first use.</summary>
    public static Font Default => EngineServices.Current.DefaultFont;

    /// <summary>
    /// The measurement service all fonts without their own use, one per host. Loaded from <see cref="FontSettings"/>
    /// on first use and again after a font path changes; a backend or a test may install another one.
    /// </summary>
    public static IFontMetrics SharedMetrics
    {
        get
        {
            var fonts = EngineServices.Current.Fonts;
            return fonts.Metrics ??= FallbackFontMetrics.Create(FontSettings.ResolvePath(), FontSettings.ResolveFallbackPath());
        }
        set => EngineServices.Current.Fonts.Metrics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IFontMetrics metrics => _metrics ?? SharedMetrics;
}
