using Engine;
using Game.App;

namespace Client;

/// <summary>
/// Logs, once, how long after the process started the first page was on top of a drawn frame: the start-up
/// figure a player feels, measured from the moment the system started the process.
/// </summary>
public sealed class FirstPageReport
{
    private readonly DateTime _processStart = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private bool _reported;

    /// <summary>Called after each frame has been drawn.</summary>
    public void AfterFrame()
    {
        if (_reported || LaunchOptions.TopPageName?.Invoke() is not { } page) return;
        _reported = true;
        var ms = (DateTime.UtcNow - _processStart).TotalMilliseconds;
        Debug.Log($"[Client] first page {page} drawn {ms:0} ms after the process started");
    }
}
