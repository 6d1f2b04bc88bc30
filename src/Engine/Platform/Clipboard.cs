namespace Engine;

public static class Clipboard
{
    public static string Text
    {
        get => EngineHost.CurrentPlatform.ClipboardText;
        set => EngineHost.CurrentPlatform.ClipboardText = value ?? "";
    }
}
