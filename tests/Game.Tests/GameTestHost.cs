using Engine;

namespace Game.Tests;

/// <summary>A headless host over a fresh temporary data folder, with the repository's assets.</summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineSettings { DataDirectory = DataDir });
    }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
