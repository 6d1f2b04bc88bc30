namespace Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all, asked before raylib tries: raylib only logs when there is no display,
/// and its window library crashes the process when DISPLAY names a server that does not answer.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "no display: DISPLAY and WAYLAND_DISPLAY are unset; run the client under a virtual screen with `xvfb-run -a`, or pass --headless";

    /// <summary>The reason no window can open, or null when one can be tried.</summary>
    /// <param name="environment">Reads one environment variable; the process's own when left out.</param>
    /// <param name="canOpenX">Whether the X server of a display name answers; the X library's own check when left out.</param>
    public static string? Problem(Func<string, string?>? environment = null, Func<string, bool?>? canOpenX = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : null;
        // A machine without the X library cannot tell; raylib then makes its own attempt.
        return (canOpenX ?? XDisplay.CanOpen)(display) == false
            ? $"no display: the X display \"{display}\" (DISPLAY) cannot be opened; start its X server, or run the client under a virtual screen with `xvfb-run -a`, or pass --headless"
            : null;
    }
}
