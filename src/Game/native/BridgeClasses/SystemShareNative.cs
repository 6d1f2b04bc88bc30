using Engine;

namespace Game.Native.BridgeClasses;

/// <summary>The desktop has no system share sheet; the request is only logged, and the last one kept.</summary>
public static class SystemShareNative
{
    public static string? LastShared { get; private set; }

    public static string Share(string arg)
    {
        LastShared = arg;
        Debug.Log("[SystemShareNative] share sheet not available on this platform");
        return "";
    }
}
