namespace Engine;

/// <summary>The current host's clipboard: the system's under a window, one in memory otherwise.</summary>
public static class Clipboard
{
    /// <summary>The clipboard's text; setting it places the text there or throws.</summary>
    /// <exception cref="ClipboardUnavailableException">The clipboard did not take the text.</exception>
    public static string Text
    {
        get => EngineHost.CurrentPlatform.ClipboardText;
        set => EngineHost.CurrentPlatform.ClipboardText = value ?? "";
    }
}
