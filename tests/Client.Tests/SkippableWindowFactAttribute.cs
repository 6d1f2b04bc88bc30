namespace Client.Tests;

/// <summary>A test that needs a virtual screen; skipped, saying why, where xvfb-run is not installed.</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        if (ClientProcess.XvfbRun() is null) Skip = "xvfb-run is not installed (Debian package xvfb; ./test installs it), so the window cannot be tested";
    }
}
