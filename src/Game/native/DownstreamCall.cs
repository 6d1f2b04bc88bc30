namespace Game.Native;

/// <summary>A wait object for per-frame routines: waits until the native side answers the call.</summary>
public sealed class DownstreamCall
{
    public bool wait;
    public string? result;

    public DownstreamCall(string? clazz, string? method, string? arg)
    {
        wait = true;
        NativeBridge.InvokeCall(clazz, method, arg, OnResult);
    }

    public bool keepWaiting => wait;

    private void OnResult(string answer)
    {
        result = answer;
        wait = false;
    }
}
