using Engine;

namespace Game.Native.BridgeClasses;

/// <summary>The desktop has no system share sheet; the request is only logged.</summary>
public static class SystemShareNative
{
    public static string Share(string arg)
    {
        Debug.Log("[SystemShareNative] share sheet not available on this platform");
        return "";
    }
}
