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

    /// <summary>
    /// Puts the text on the clipboard; true when it was placed there, false when this platform has no clipboard to
    /// take it (a phone without its bridge) or the clipboard refused it, which is logged.
    /// </summary>
    public static bool CopyTextToClipboard(string text)
    {
        if (Application.isMobilePlatform)
        {
            if (NativeCopy is not { } copy) return false;
            copy(text);
            return true;
        }
        try
        {
            Clipboard.Text = text;
            return true;
        }
        catch (ClipboardUnavailableException ex)
        {
            Debug.LogWarning("[Copy] nothing was copied: " + ex.Message);
            return false;
        }
    }
}
