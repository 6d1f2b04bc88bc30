/*
 * Shows the handler shape for each kind of traffic: a notify returns nothing, a call answers
 * through Gate.CallReturn under its id, and a synchronous call returns its text directly.
 */
using Engine;

namespace Game.Native.BridgeClasses;

/// <summary>Sample handlers of the three kinds of client-to-native traffic.</summary>
public static class NativeClass
{
    public static void NotifyHandler(string args) => Debug.Log("NativeMethod run");

    public static void CallHandler(string id, string args)
    {
        Debug.Log("call SUCCESS!");
        Gate.CallReturn(id, "result");
    }

    public static string SynCallHandler(string args)
    {
        Debug.Log("syncall SUCCESS!");
        return "SUCCESS";
    }
}
