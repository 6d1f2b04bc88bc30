namespace Game.Native.BridgeClasses;

/// <summary>A desktop build has no native manifest: the shipped one serves.</summary>
public static class NativeGameManifestManager
{
    public static string GetRawString() => "";
}
