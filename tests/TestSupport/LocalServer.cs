using DevServer;
using Engine;

namespace TestSupport;

/// <summary>The development server on a free loopback port over a store and remote folder of its own.</summary>
public sealed class LocalServer : IDisposable
{
    private readonly TempFolder? _ownFolder;

    /// <summary>
    /// Starts a server over <paramref name="folder"/>, or over a fresh temporary folder removed on dispose;
    /// <paramref name="configure"/> adjusts the options (a log, limits) before the start.
    /// </summary>
    public LocalServer(string? folder = null, Action<DevServerOptions>? configure = null)
    {
        if (folder is null) _ownFolder = new TempFolder("server");
        Folder = folder ?? _ownFolder!.Path;
        ResDir = Path.Combine(Folder, "res");
        Directory.CreateDirectory(ResDir);
        var options = new DevServerOptions { DataDir = Folder, DbPath = Path.Combine(Folder, "dev.db"), ResDir = ResDir };
        configure?.Invoke(options);
        Host = Start(options);
    }

    public DevServerHost Host { get; }

    public string Folder { get; }

    /// <summary>The folder served under "/res".</summary>
    public string ResDir { get; }

    public string BaseUrl => Host.BaseUrl;

    public string PlatformUrl => Host.PlatformUrl;

    public string GameServerUrl => Host.GameServerUrl;

    public string RemoteResUrl => Host.RemoteResUrl;

    public string StaticDataVersion => Host.StaticDataVersion;

    /// <summary>Starts a server off the calling thread: a test thread carries the engine's main-thread context, which the server must not capture.</summary>
    public static DevServerHost Start(DevServerOptions options) => Task.Run(() => DevServerHost.StartAsync(options)).GetAwaiter().GetResult();

    /// <summary>Stops a server off the calling thread, for the same reason.</summary>
    public static void Stop(DevServerHost server) => Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();

    public void Publish(string remotePath, byte[] bytes)
    {
        var file = Path.Combine(ResDir, remotePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Runs frames until the task ends (the server answers on other threads), rethrowing its failure. The bound is
    /// 30 s of real time whatever the host's wall clock does: a test may run the host on its engine clock or skip it.
    /// </summary>
    public static T Wait<T>(HeadlessHost host, Task<T> task)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            while (!task.IsCompleted)
            {
                if (real.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("the task did not finish in time");
                host.RunFrame();
            }
        }
        finally
        {
            host.Context.Drain();
        }
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most 30 s of real time; answers whether it held.</summary>
    public static bool WaitUntil(HeadlessHost host, Func<bool> done)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            while (!done())
            {
                if (real.Elapsed > TimeSpan.FromSeconds(30)) return false;
                host.RunFrame();
            }
            return true;
        }
        finally
        {
            host.Context.Drain();
        }
    }

    public static void Wait(HeadlessHost host, Task task) => Wait(host, task.ContinueWith(t => { t.GetAwaiter().GetResult(); return 0; }, TaskScheduler.Default));

    public void Dispose()
    {
        Stop(Host);
        _ownFolder?.Dispose();
    }
}
