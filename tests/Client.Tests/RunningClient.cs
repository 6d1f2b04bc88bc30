using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Client.Tests;

/// <summary>A client process started by a test and still running: its log as it comes, signals, its end.</summary>
internal sealed class RunningClient : IDisposable
{
    private readonly Process _process;
    private readonly bool _underXvfb;
    private readonly StringBuilder _log = new();
    private readonly Task _output;
    private readonly Task _error;

    public RunningClient(Process process, bool underXvfb)
    {
        _process = process;
        _underXvfb = underXvfb;
        _output = Collect(process.StandardOutput);
        _error = Collect(process.StandardError);
    }

    public string Log
    {
        get { lock (_log) return _log.ToString(); }
    }

    private Task Collect(StreamReader reader) => Task.Run(async () =>
    {
        while (await reader.ReadLineAsync() is { } line)
        {
            lock (_log) _log.AppendLine(line);
        }
    });

    /// <summary>Waits until the log holds <paramref name="text"/>; false when the time runs out or the client ended first.</summary>
    public bool WaitForLog(string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (Log.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return false;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>
    /// The client's own process id: under xvfb-run the client is the script's dotnet child, and a signal meant for
    /// the client must reach it rather than the script.
    /// </summary>
    public int ClientId()
    {
        if (!_underXvfb) return _process.Id;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            foreach (var dir in Directory.GetDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var id)) continue;
                string stat;
                try { stat = File.ReadAllText(Path.Combine(dir, "stat")); }
                catch (IOException) { continue; }
                catch (UnauthorizedAccessException) { continue; }
                // "pid (comm) state ppid ...": the name may hold spaces, so the fields are read after its ")".
                var close = stat.LastIndexOf(')');
                var name = stat[(stat.IndexOf('(') + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                if (name == "dotnet" && fields[1] == _process.Id.ToString(CultureInfo.InvariantCulture)) return id;
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException("xvfb-run started no dotnet process");
    }

    /// <summary>Sends the named signal ("TERM", "INT") to the client itself.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, ClientId().ToString(CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -{name} failed");
    }

    /// <summary>The exit code, or null when the process had not ended within <paramref name="limit"/>.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit)) return null;
        Task.WaitAll(_output, _error);
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(true);
        _process.Dispose();
    }
}
