/*
 * Runs all clients side by side, each with one command in flight, and reduces their latencies to
 * one line of text once every task has ended.
 */
using System.Diagnostics;

namespace Bench.Server;

/// <summary>Clients posting one command after another for a fixed time; throughput and latency percentiles of the run.</summary>
internal static class LoadRun
{
    private const string StoreThread = "DevServer store";

    public static async Task<string> RunAsync(string name, IReadOnlyList<BenchClient> clients, TimeSpan duration, Func<BenchClient, int, Task> command)
    {
        var latencies = new List<double>[clients.Count];
        var storeBefore = ThreadCpu.Seconds(StoreThread);
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(clients.Select((client, i) => Task.Run(async () =>
        {
            // Each task writes only its own slot and list, so no lock is needed; the lists are
            // merged after WhenAll.
            var mine = latencies[i] = new List<double>(64 * 1024);
            // Time is checked between commands, so the last one may overrun; rates therefore
            // divide by the measured seconds, not by the duration.
            for (var n = 0; clock.Elapsed < duration; n++)
            {
                var started = Stopwatch.GetTimestamp();
                await command(client, n);
                mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        })));
        var seconds = clock.Elapsed.TotalSeconds;
        var storeAfter = ThreadCpu.Seconds(StoreThread);

        var all = latencies.SelectMany(l => l).Order().ToArray();
        double At(double q) => all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        // With 1.5 s of CPU over 5 s and 30000 commands this prints 30 % and 50 µs. It is left out
        // if either reading is null.
        var store = storeBefore is { } before && storeAfter is { } after
            ? $"  store thread {(after - before) / seconds * 100,3:F0} % busy, {(after - before) * 1e6 / all.Length,4:F0} µs each"
            : "";
        return $"{name,-28} {clients.Count,3} clients  {all.Length / seconds,8:F0}/s  p50 {At(0.50),6:F2} ms  p99 {At(0.99),6:F2} ms  max {all[^1],7:F2} ms  ({all.Length} in {seconds:F1} s){store}";
    }
}
