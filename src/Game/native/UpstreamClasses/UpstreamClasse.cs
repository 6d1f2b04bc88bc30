using Engine;

namespace Game.Native.UpstreamClasses;

/// <summary>The one handler the native side may call upstream.</summary>
public static class UpstreamClasse
{
    public static void UpstreamCallHandler(string id, string args)
    {
        Debug.Log("up stream call SUCCESS!");
        NativeBridge.UpstreamCallReturn(id, "result");
    }
}
