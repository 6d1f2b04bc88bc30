using System.Diagnostics;

namespace Bench.Server;

/// <summary>Clients posting one command after another for a fixed time; throughput and latency percentiles of the run.</summary>
internal static class LoadRun
{
    public static async Task<string> RunAsync(string name, IReadOnlyList<BenchClient> clients, TimeSpan duration, Func<BenchClient, int, Task> command)
    {
        var latencies = new List<double>[clients.Count];
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(clients.Select((client, i) => Task.Run(async () =>
        {
            var mine = latencies[i] = new List<double>(64 * 1024);
            for (var n = 0; clock.Elapsed < duration; n++)
            {
                var started = Stopwatch.GetTimestamp();
                await command(client, n);
                mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        })));
        var seconds = clock.Elapsed.TotalSeconds;

        var all = latencies.SelectMany(l => l).Order().ToArray();
        double At(double q) => all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        return $"{name,-28} {clients.Count,3} clients  {all.Length / seconds,8:F0}/s  p50 {At(0.50),6:F2} ms  p99 {At(0.99),6:F2} ms  max {all[^1],7:F2} ms  ({all.Length} in {seconds:F1} s)";
    }
}
