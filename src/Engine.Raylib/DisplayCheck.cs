namespace Engine.Raylib;

/// <summary>Whether a window can be opened at all, asked before raylib tries (it only logs when it cannot).</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "no display: DISPLAY and WAYLAND_DISPLAY are unset; run the client under a virtual screen with `xvfb-run -a`, or pass --headless";

    /// <summary>The reason no window can open, or null when one can be tried.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : null;
    }
}
