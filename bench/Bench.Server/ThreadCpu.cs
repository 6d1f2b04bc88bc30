using System.Globalization;

namespace Bench.Server;

/// <summary>
/// CPU time of this process's threads by name, read from /proc (Linux only; elsewhere nothing is found). The
/// store thread's time per command holds still on a machine whose other work moves throughput and latency about.
/// </summary>
internal static class ThreadCpu
{
    private static readonly double TicksPerSecond = 100;

    /// <summary>Seconds of CPU the threads named <paramref name="name"/> have used so far, or null where that cannot be read.</summary>
    public static double? Seconds(string name)
    {
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks)) return null;
        double total = 0;
        var found = false;
        foreach (var task in Directory.EnumerateDirectories(tasks))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n') != name) continue;
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                // The fields after the command name, which is in brackets and may hold spaces: utime is the 12th, stime the 13th.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                total += (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
                found = true;
            }
            catch (IOException)
            {
                // The thread ended meanwhile.
            }
        }
        return found ? total : null;
    }
}
