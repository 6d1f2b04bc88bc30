using System.Globalization;
using System.Text.Json;
using DevServer;

namespace Bench.Server;

/// <summary>
/// Load on the local server over loopback: signed write commands (each one stored with its reply and synced),
/// then reads that store nothing, the floor of the same run. Bounded: at most 256 clients and 60 s a phase.
/// Usage: Bench.Server [clients (16)] [seconds per phase (5)]
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var clients = args.Length > 0 ? Math.Clamp(int.Parse(args[0], CultureInfo.InvariantCulture), 1, 256) : 16;
        var seconds = args.Length > 1 ? Math.Clamp(double.Parse(args[1], CultureInfo.InvariantCulture), 0.5, 60) : 5;
        var folder = Path.Combine(Path.GetTempPath(), "bench-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var dbPath = Path.Combine(folder, "bench.db");
            await using var host = await DevServerHost.StartAsync(new DevServerOptions { DataDir = folder, DbPath = dbPath });
            var assets = FindAssets();
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "settings", "protocol.json")));
            var secret = settings.RootElement.GetProperty("signSecret").GetString()!;

            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, UseProxy = false });
            var players = Enumerable.Range(0, clients).Select(_ => new BenchClient(http, host.BaseUrl, secret)).ToArray();
            await Task.WhenAll(players.Select((p, i) => p.LoginAsync("bench-" + i)));
            var duration = TimeSpan.FromSeconds(seconds);

            // Both kinds of command first, long enough for the runtime to have recompiled what runs hot (it takes
            // several seconds): otherwise the first phase measures code on its way to being optimised.
            await LoadRun.RunAsync("warm-up", players, Warm, (p, n) => p.PostAsync("/s1/role/guide/step", ("val", n.ToString(CultureInfo.InvariantCulture))));
            await LoadRun.RunAsync("warm-up", players, Warm, (p, _) => p.PostAsync("/s1/getter/data/item"));
            Console.WriteLine(await LoadRun.RunAsync("signed writes, reply kept", players, duration,
                (p, n) => p.PostAsync("/s1/role/guide/step", ("val", n.ToString(CultureInfo.InvariantCulture)))));
            Console.WriteLine(await LoadRun.RunAsync("signed reads, nothing kept", players, duration,
                (p, _) => p.PostAsync("/s1/getter/data/item")));

            await host.StopAsync();
            Console.WriteLine($"store after the run: {new FileInfo(dbPath).Length / 1024} KiB (+ {Size(dbPath + "-wal") / 1024} KiB log) for {clients} sessions");
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static readonly TimeSpan Warm = TimeSpan.FromSeconds(3);

    private static long Size(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Home.sln"))) return Path.Combine(dir.FullName, "assets");
        }
        throw new InvalidOperationException("run the benchmark from inside the repository");
    }
}
