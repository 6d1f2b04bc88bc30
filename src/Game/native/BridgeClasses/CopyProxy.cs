using Game.App;

namespace Game.Native.BridgeClasses;

/// <summary>Desktop stand-in of the clipboard: keeps the last copied text.</summary>
public static class CopyProxy
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public string? LastCopied;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public static string? LastCopied { get => Held.LastCopied; private set => Held.LastCopied = value; }

    public static string Copy(string arg)
    {
        LastCopied = arg;
        return "";
    }
}
