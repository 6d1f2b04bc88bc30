namespace Engine;

/// <summary>A host's font files and the metrics measured from them, reloaded when a file setting changes.</summary>
internal sealed class FontState
{
    private string? _path;
    private string? _fallbackPath;

    public FontState(string? path, string? fallbackPath)
    {
        _path = path;
        _fallbackPath = fallbackPath;
    }

    public string? Path
    {
        get => _path;
        set { if (_path != value) { _path = value; Metrics = null; } }
    }

    public string? FallbackPath
    {
        get => _fallbackPath;
        set { if (_fallbackPath != value) { _fallbackPath = value; Metrics = null; } }
    }

    public IFontMetrics? Metrics { get; set; }
}
