using Engine;

namespace Game.App;

/// <summary>Puts a text on the system clipboard where the platform allows it.</summary>
public static class Copy
{
    /// <summary>The phone's copy call through the native bridge; the bridge installs it on Android and iPhone.</summary>
    public static Action<string>? NativeCopy { get; set; }

    static Copy() => GameState.Register(static () => NativeCopy = null);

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
