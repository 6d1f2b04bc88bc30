using Engine;

namespace Game.App;

/// <summary>Puts a text on the system clipboard where the platform allows it.</summary>
public static class Copy
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public Action<string>? NativeCopy;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The phone's copy call through the native bridge; the bridge installs it on Android and iPhone.</summary>
    public static Action<string>? NativeCopy { get => Held.NativeCopy; set => Held.NativeCopy = value; }

    public static void CopyTextToClipboard(string text)
    {
        if (Application.isMobilePlatform)
        {
            NativeCopy?.Invoke(text);
            return;
        }
        Clipboard.Text = text;
    }
}
