using Engine;

namespace Game.Native.BridgeClasses;

/// <summary>The desktop has no system share sheet; the request is only logged, and the last one kept.</summary>
public static class SystemShareNative
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public string? LastShared;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public static string? LastShared { get => Held.LastShared; private set => Held.LastShared = value; }

    public static string Share(string arg)
    {
        LastShared = arg;
        Debug.Log("[SystemShareNative] share sheet not available on this platform");
        return "";
    }
}
