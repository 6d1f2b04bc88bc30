using DevServer;

namespace Game.Tests.App;

/// <summary>The development server on a free loopback port over a temporary store and remote folder.</summary>
public sealed class LocalServer : IDisposable
{
    private readonly DevServerHost _host;

    public LocalServer()
    {
        Folder = Path.Combine(Path.GetTempPath(), "game-tests-server-" + Guid.NewGuid().ToString("N"));
        ResDir = Path.Combine(Folder, "res");
        Directory.CreateDirectory(ResDir);
        var options = new DevServerOptions { DataDir = Folder, DbPath = Path.Combine(Folder, "dev.db"), ResDir = ResDir };
        // The test thread carries the engine's main-thread context; the server must not start on it.
        _host = Task.Run(() => DevServerHost.StartAsync(options)).GetAwaiter().GetResult();
    }

    public string Folder { get; }

    /// <summary>The folder served under "/res".</summary>
    public string ResDir { get; }

    public string BaseUrl => _host.BaseUrl;

    public string RemoteResUrl => _host.RemoteResUrl;

    public string StaticDataVersion => _host.StaticDataVersion;

    public void Publish(string remotePath, byte[] bytes)
    {
        var file = Path.Combine(ResDir, remotePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Runs frames until the task ends (the server answers on other threads), rethrowing its failure.</summary>
    public static T Wait<T>(Engine.HeadlessHost host, Task<T> task)
    {
        if (!host.RunUntilWithin(() => task.IsCompleted, 30)) throw new TimeoutException("the task did not finish in time");
        return task.GetAwaiter().GetResult();
    }

    public static void Wait(Engine.HeadlessHost host, Task task) => Wait(host, task.ContinueWith(t => { t.GetAwaiter().GetResult(); return 0; }, TaskScheduler.Default));

    public void Dispose()
    {
        Task.Run(async () => await _host.DisposeAsync()).GetAwaiter().GetResult();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
