namespace Game.Native.BridgeClasses;

/// <summary>Apple login exists on iPhones only; the desktop ends it quietly.</summary>
public static class AppleLoginProxy
{
    public static void RequestOpenId(string id) => Gate.CallReturn(id, "error");
}
