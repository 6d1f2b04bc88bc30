using Game.App;

namespace Game.Native.BridgeClasses;

/// <summary>Desktop stand-in of the clipboard: keeps the last copied text.</summary>
public static class CopyProxy
{
    public static string? LastCopied { get; private set; }

    static CopyProxy() => GameState.Register(static () => LastCopied = null);

    public static string Copy(string arg)
    {
        LastCopied = arg;
        return "";
    }
}
