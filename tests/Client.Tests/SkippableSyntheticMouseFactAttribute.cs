namespace Client.Tests;

/// <summary>A test that clicks the real window with xdotool under a virtual screen; skipped, saying why, without either.</summary>
public sealed class SkippableSyntheticMouseFactAttribute : FactAttribute
{
    public SkippableSyntheticMouseFactAttribute()
    {
        if (ClientProcess.XvfbRun() is null) Skip = "xvfb-run is not installed (Debian package xvfb; ./test installs it), so the window cannot be tested";
        else if (ClientProcess.OnPath("xdotool") is null) Skip = "xdotool is not installed (Debian package xdotool; ./test installs it), so the window cannot be clicked";
    }
}
