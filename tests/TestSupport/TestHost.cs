using Engine;

namespace TestSupport;

/// <summary>
/// A headless host over a data folder. Without a folder of the caller's it makes a fresh temporary one and removes it
/// on dispose; a folder the caller names is kept, so a second host can open what the first one stored.
/// </summary>
public class TestHost : IDisposable
{
    private readonly TempFolder? _ownFolder;

    public TestHost(string? dataDir = null)
    {
        if (dataDir is null) _ownFolder = new TempFolder("host", create: false);
        DataDir = dataDir ?? _ownFolder!.Path;
        Host = new HeadlessHost(new EngineSettings { DataDirectory = DataDir });
    }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        _ownFolder?.Dispose();
        GC.SuppressFinalize(this);
    }
}
