/*
 * Carries bridge messages both ways within the process. Going down, NativeBridge enters through
 * OnNotify, OnCall or OnSyncCall; Find looks the handler up by reflection, its parameter count
 * decides what it is passed, and a call's answer goes back through CallReturn. Going up,
 * UpstreamCall files a callback under a new id and OnUpstreamCallReturn takes it out when the
 * answer comes. The id counter and the waiting callbacks live in the current host's slot.
 */
using System.Globalization;
using Engine;
using Game.App;

namespace Game.Native;

/// <summary>The in-process gate: stands in for the native side by calling the handler classes of the group BridgeClasses.</summary>
public static class Gate
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public int upstreamCallCount;
        /// <summary>
        /// Callbacks of upstream calls not yet answered, by call id; an entry leaves when its
        /// answer arrives.
        /// </summary>
        public readonly Dictionary<string, Action<string?>> upstreamCallDic = new(StringComparer.Ordinal);
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    private static void Log(string line) => Debug.Log("[Gate] " + line);

    public static void OnNotify(string? clazzName, string? methodName, string? arg)
    {
        Log("-> OnNotify " + clazzName + "." + methodName + " " + arg);
        var method = Find(clazzName, methodName);
        if (method is null) return;
        // FindMethod accepts only methods whose parameters are all strings, so the count alone
        // tells the handler's shape.
        var count = method.GetParameters().Length;
        switch (count)
        {
            case 1: BridgeHandlers.Invoke(method, arg); break;
            case 0: BridgeHandlers.Invoke(method); break;
            default: Log(clazzName + "." + methodName + " has " + count + " arguments, invalid."); break;
        }
    }

    /// <summary>
    /// The handler's return value is ignored: it has to answer through CallReturn or
    /// CallReturnWithheld with the same id, either within this call or later.
    /// </summary>
    public static void OnCall(string callId, string? clazzName, string? methodName, string? arg)
    {
        Log("-> OnCall " + clazzName + "." + methodName + " " + arg);
        var method = Find(clazzName, methodName);
        if (method is null)
        {
            // A missing handler still gets an empty answer, so the caller's listener runs and is
            // removed instead of waiting.
            CallReturn(callId, "");
            return;
        }
        var count = method.GetParameters().Length;
        switch (count)
        {
            case 2: BridgeHandlers.Invoke(method, callId, arg); break;
            // A single parameter receives the call id, not the argument: WXProxy.Login(id) is
            // called this way and arg is dropped.
            case 1: BridgeHandlers.Invoke(method, callId); break;
            default:
                Log(clazzName + "." + methodName + " has " + count + " arguments, invalid.");
                CallReturn(callId, "");
                break;
        }
    }

    public static void CallReturn(string callId, string? result)
    {
        Log("-> call [" + callId + "] returns " + result);
        NativeBridge.OnCallReturn(callId, result);
    }

    /// <summary>Answers a call whose answer is a credential (a login's authorization): the log says only how long it is.</summary>
    public static void CallReturnWithheld(string callId, string? result)
    {
        Log("-> call [" + callId + "] returns " + (result?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " characters, withheld");
        NativeBridge.OnCallReturn(callId, result);
    }

    /// <summary>
    /// A missing handler or a wrong parameter count gives an empty text, while a handler that
    /// returns null or something other than a string gives null.
    /// </summary>
    public static string? OnSyncCall(string? clazzName, string? methodName, string? arg)
    {
        Log("-> OnSyncCall " + clazzName + "." + methodName + " " + arg);
        var method = Find(clazzName, methodName);
        if (method is null) return "";
        var count = method.GetParameters().Length;
        switch (count)
        {
            case 1: return BridgeHandlers.Invoke(method, arg) as string;
            case 0: return BridgeHandlers.Invoke(method) as string;
            default:
                Log(clazzName + "." + methodName + " has " + count + " arguments, invalid.");
                return "";
        }
    }

    public static void UpstreamNotify(string? clazz, string? method, string? arg)
    {
        Log("-> upstream notify " + clazz + "." + method + " " + arg);
        NativeBridge.OnNotify(clazz, method, arg);
    }

    public static void UpstreamCall(string? clazz, string? method, string? arg, Action<string?> callback)
    {
        Held.upstreamCallCount++;
        // The prefix keeps these ids apart from the plain numbers NativeBridge gives its own
        // calls, and NativeBridge.UpstreamCallReturn tests for it; a host's first id is "d1".
        var id = "d" + Held.upstreamCallCount.ToString(CultureInfo.InvariantCulture);
        Log("-> upstream call [" + id + "] " + clazz + "." + method + " " + arg);
        // Stored before the bridge runs, because the answer can come back within OnUpstreamCall,
        // as it does for an unknown class.
        Held.upstreamCallDic[id] = callback;
        NativeBridge.OnUpstreamCall(id, clazz, method, arg);
    }

    public static void OnUpstreamCallReturn(string? callId, string? result)
    {
        Log("-> upstream call [" + callId + "] returns " + result);
        // Removed before it runs, so a second answer under the same id finds nothing and is
        // dropped.
        if (callId is not null && Held.upstreamCallDic.Remove(callId, out var callback)) callback(result);
    }

    private static System.Reflection.MethodInfo? Find(string? clazzName, string? methodName)
    {
        // "WXProxy" becomes "BridgeClasses.WXProxy", which FindClass looks up as
        // "Game.Native.BridgeClasses.WXProxy".
        var qualified = "BridgeClasses." + clazzName;
        var type = BridgeHandlers.FindClass(qualified);
        if (type is null)
        {
            Log("clazz " + qualified + " not found");
            return null;
        }
        var method = methodName is null ? null : BridgeHandlers.FindMethod(type, methodName);
        if (method is null) Log("method " + methodName + " not found in " + clazzName);
        return method;
    }
}
