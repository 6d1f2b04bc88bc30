using System.Diagnostics;

namespace Client.Tests;

/// <summary>Runs the built client as its own process, as scripts do, and collects what it said.</summary>
internal static class ClientProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string ClientDll => Path.Combine(AppContext.BaseDirectory, "Client.dll");

    public static string? XvfbRun() => OnPath("xvfb-run");

    public static string? OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Starts the client, under xvfb-run when <paramref name="virtualScreen"/> is set; the display variables can be
    /// removed and others set.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool virtualScreen, bool withoutDisplay = false, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = Process.Start(StartInfo(args, virtualScreen, withoutDisplay, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(true);
            throw new TimeoutException($"the client did not end within {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the client and leaves it running, for a test that acts on the process while it runs.</summary>
    public static RunningClient Start(IEnumerable<string> args, bool virtualScreen) =>
        new(Process.Start(StartInfo(args, virtualScreen, false, null))!, virtualScreen);

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, bool virtualScreen, bool withoutDisplay,
        IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (virtualScreen)
        {
            start.FileName = XvfbRun() ?? throw new InvalidOperationException("xvfb-run is not installed");
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("dotnet");
        }
        else start.FileName = "dotnet";
        start.ArgumentList.Add(ClientDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return start;
    }
}
