namespace Engine;

/// <summary>
/// Where a host keeps its data and finds its assets and fonts, and how fast a headless clock runs. The program
/// that makes the host fills these in (from its command line or its environment); the engine reads nothing else.
/// </summary>
public sealed class EngineSettings
{
    /// <summary>Preferences live here; private storage too unless <see cref="StorageRoot"/> is set.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>Root of private storage; defaults to "storage" under the data directory.</summary>
    public string? StorageRoot { get; init; }

    /// <summary>The folder loaded resources come from; found automatically when left empty.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>The host's main font file (<see cref="FontSettings.Path"/>); the packaged font when left empty.</summary>
    public string? FontPath { get; init; }

    /// <summary>The host's fallback font file (<see cref="FontSettings.FallbackPath"/>); the packaged one when left empty.</summary>
    public string? FallbackFontPath { get; init; }

    /// <summary>Seconds a headless frame advances the clock.</summary>
    public double FixedStep { get; init; } = 1.0 / 60.0;

    /// <summary>A headless host follows the wall clock instead of advancing <see cref="FixedStep"/> per frame.</summary>
    public bool Realtime { get; init; }

    /// <summary>
    /// While a request to the outside world is in flight, a fixed-step headless host runs frames no faster than
    /// real time, so its engine clock never races past a reply that is still on its way. Off for tests that
    /// show what happens when the engine clock does race ahead.
    /// </summary>
    public bool PaceOutsideWaits { get; init; } = true;

    /// <summary>
    /// Seconds on the outside world's clock, for bounding waits on the outside world (HTTP replies) whatever the
    /// engine clock does; a monotonic stopwatch started with the host unless a test supplies its own.
    /// </summary>
    public Func<double>? WallClock { get; init; }

    public static EngineSettings Default { get; } = new();

    public string ResolvedStorageRoot => StorageRoot ?? Path.Combine(DataDirectory, "storage");

    // A folder named after the program, so two programs on one machine never share preferences by accident.
    private static string DefaultDataDirectory()
    {
        var program = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name;
        if (string.IsNullOrEmpty(program)) program = "engine";
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), program + "-user");
        return Path.Combine(baseDir, program);
    }
}
