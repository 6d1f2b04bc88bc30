using Engine;

namespace Engine.Tests;

/// <summary>A headless host over a fresh temporary data folder, removed again on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineSettings { DataDirectory = DataDir });
    }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
    }
}
