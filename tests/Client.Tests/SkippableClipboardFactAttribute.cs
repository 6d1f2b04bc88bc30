namespace Client.Tests;

/// <summary>A test that reads the window's system clipboard with xclip under a virtual screen; skipped, saying why, without either.</summary>
public sealed class SkippableClipboardFactAttribute : FactAttribute
{
    public SkippableClipboardFactAttribute()
    {
        if (ClientProcess.XvfbRun() is null) Skip = "xvfb-run is not installed (Debian package xvfb; ./test installs it), so the window cannot be tested";
        else if (ClientProcess.OnPath("xclip") is null) Skip = "xclip is not installed (Debian package xclip; ./test installs it), so the system clipboard cannot be read back";
    }
}
