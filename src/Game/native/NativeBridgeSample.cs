using Engine;

namespace Game.Native;

/// <summary>Exercises the three kinds of client-to-native traffic once when started; nothing in the game creates it.</summary>
public sealed class NativeBridgeSample : MonoBehaviour
{
    protected override void Start()
    {
        NativeBridge.SendNotify("NativeClass", "NotifyHandler", null, NativeBridge.PlatformGate);
        NativeBridge.InvokeCall("NativeClass", "CallHandler", null, ret => Debug.Log("ret is: " + ret));
        Debug.Log("Test Syn Call result is: " + NativeBridge.SyncCall("NativeClass", "SynCallHandler", null));
    }
}
