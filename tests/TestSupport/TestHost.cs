using Engine;

namespace TestSupport;

/// <summary>
/// A headless host over a data folder. Without a folder of the caller's it makes a fresh temporary one and removes it
/// on dispose; a folder the caller names is kept, so a second host can open what the first one stored. Its wall clock
/// is the stopwatch of a real host unless the caller hands in another (<see cref="EngineClock"/>, a <see cref="SharedClock"/>).
/// </summary>
public class TestHost : IDisposable
{
    private readonly TempFolder? _ownFolder;

    public TestHost(string? dataDir = null, Func<double>? wallClock = null)
    {
        if (dataDir is null) _ownFolder = new TempFolder("host", create: false);
        DataDir = dataDir ?? _ownFolder!.Path;
        Host = new HeadlessHost(new EngineSettings { DataDirectory = DataDir, WallClock = wallClock });
    }

    /// <summary>
    /// A wall clock that is the host's own engine clock, as in a window: for a test whose outside world is the test
    /// itself (it syncs the server clock by hand), so that a jump of the engine clock (<see cref="HeadlessHost.Advance"/>,
    /// <see cref="HeadlessHost.RunFor"/>) is real time passing and moves the server clock with the game's timers.
    /// A reply from a real server still paces the frames to real time while it is on its way.
    /// </summary>
    public static Func<double> EngineClock { get; } = () => Time.realtimeSinceStartupAsDouble;

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        _ownFolder?.Dispose();
        GC.SuppressFinalize(this);
    }
}
