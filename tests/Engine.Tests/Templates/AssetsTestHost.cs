/*
 * Sets up one host per test with its own data folder, and undoes everything on disposal.
 */
namespace Engine.Tests.Templates;

/// <summary>A headless host over the test assets folder, with the log lines of the test collected.</summary>
public sealed class AssetsTestHost : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "engine-assets-tests-" + Guid.NewGuid().ToString("N"));

    public AssetsTestHost()
    {
        // The resource cache is static, so it is emptied before and after, or assets from one test
        // would reach the next.
        Resources.UnloadAll();
        Host = new HeadlessHost(new EngineSettings { DataDirectory = _dataDir, AssetsRoot = Path.Combine(AppContext.BaseDirectory, "TestAssets") });
        Application.logMessageReceived += Collect;
    }

    public HeadlessHost Host { get; }

    public List<(string Text, LogType Type)> Log { get; } = new();

    private void Collect(string text, string stack, LogType type) => Log.Add((text, type));

    public void Dispose()
    {
        // The event is static too: a handler left attached would keep collecting after the test.
        Application.logMessageReceived -= Collect;
        Host.Dispose();
        Resources.UnloadAll();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
