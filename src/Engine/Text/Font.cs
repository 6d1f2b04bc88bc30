namespace Engine;

/// <summary>A font as text components name it; every font measures through one metrics service.</summary>
public sealed class Font : EngineObject
{
    private static Font? _default;
    private static IFontMetrics? _sharedMetrics;
    private IFontMetrics? _metrics;

    public Font(string name = "Default", IFontMetrics? metrics = null)
    {
        this.name = name;
        _metrics = metrics;
    }

    /// <summary>The default CJK font from <see cref="FontSettings"/>; loaded on first use.</summary>
    public static Font Default => _default ??= new Font("Default");

    /// <summary>
    /// The measurement service all fonts without their own use. Loaded from <see cref="FontSettings"/> on first use;
    /// a backend or a test may install another one.
    /// </summary>
    public static IFontMetrics SharedMetrics
    {
        get => _sharedMetrics ??= FallbackFontMetrics.Create(FontSettings.ResolvePath(), FontSettings.ResolveFallbackPath());
        set => _sharedMetrics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IFontMetrics metrics => _metrics ?? SharedMetrics;
}
