/*
 * Collects a message piece by piece, one text per setter, until OnCallReturnComplete, OnNotifySend
 * or OnCallInvoke passes the stored pieces to NativeBridge. Answers, notifies and calls have
 * separate fields, so setting up one kind does not disturb another. Nothing is cleared after
 * sending: a piece that is not set again goes out with its previous value.
 */
using Engine;

namespace Game.Native;

/// <summary>The scene object "NativeBridgeReceiver": assembles the native side's messages into answers, notifies and calls.</summary>
public sealed class NativeBridgeReceiver : MonoBehaviour
{
    public const string ObjectName = "NativeBridgeReceiver";

    public string? id;
    public string? value;
    public string? clazz;
    public string? method;
    public string? arg;
    public string? callId;
    public string? callClazz;
    public string? callMethod;
    public string? callArg;

    internal static void Ensure()
    {
        // An object of this name without the component does not count; a new one is then created.
        if (GameObject.Find(ObjectName) is { } found && found.GetComponent<NativeBridgeReceiver>() != null) return;
        var go = new GameObject(ObjectName);
        // Has to outlive scene changes, because NativeBridge calls Ensure only once per host.
        DontDestroyOnLoad(go);
        go.AddComponent<NativeBridgeReceiver>();
    }

    public void OnCallReturnSetId(string text) => id = text;
    public void OnCallReturnSetValue(string text) => value = text;
    public void OnCallReturnComplete() => NativeBridge.OnCallReturn(id, value);
    public void OnNotifySetClass(string text) => clazz = text;
    public void OnNotifySetMethod(string text) => method = text;
    public void OnNotifySetArg(string text) => arg = text;
    public void OnNotifySend() => NativeBridge.OnNotify(clazz, method, arg);
    public void OnCallSetId(string text) => callId = text;
    public void OnCallSetClass(string text) => callClazz = text;
    public void OnCallSetMethod(string text) => callMethod = text;
    public void OnCallSetArg(string text) => callArg = text;
    public void OnCallInvoke() => NativeBridge.OnUpstreamCall(callId, callClazz, callMethod, callArg);
}
