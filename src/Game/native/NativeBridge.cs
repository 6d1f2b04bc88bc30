using System.Globalization;
using Engine;
using Game.App;

namespace Game.Native;

/// <summary>
/// The client's only road to the native side: notifies, asynchronous calls answered under a call id, synchronous
/// calls, and the native side's upstream notifies and calls. On the desktop the in-process gate stands in for the
/// phone, answering through the handler classes of <see cref="Gate"/>.
/// </summary>
public static class NativeBridge
{
    /// <summary>Seconds an asynchronous call may stay unanswered before <see cref="InvokeCallAsync"/> fails.</summary>
    public const float DefaultCallTimeout = 30f;

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public int callCount;
        public readonly Dictionary<string, Action<string>> callReturnListenerDic = new(StringComparer.Ordinal);
        public bool started;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The gate of this platform; Android and iPhone need their native sides, the desktop runs in-process.</summary>
    public static GateType PlatformGate => Application.platform switch
    {
        RuntimePlatform.Android => GateType.Android,
        RuntimePlatform.IPhonePlayer => GateType.iOS,
        _ => GateType.InProcess,
    };

    private static void EnsureStarted()
    {
        if (Held.started) return;
        Held.started = true;
        NativeBridgeReceiver.Ensure();
    }

    public static void SendNotify(string? clazz, string? method, string? arg, params GateType[] gates)
    {
        EnsureStarted();
        if (gates.Length == 0) gates = new[] { PlatformGate };
        foreach (var gate in gates)
        {
            switch (gate)
            {
                case GateType.InProcess: Gate.OnNotify(clazz, method, arg); break;
                case GateType.None: break;
                default: throw Unsupported(gate);
            }
        }
    }

    /// <summary>Sends an asynchronous call; <paramref name="onReturn"/>, when given, gets the answer. Returns the call id.</summary>
    public static string InvokeCall(string? clazz, string? method, string? arg, Action<string>? onReturn)
    {
        EnsureStarted();
        Held.callCount++;
        var id = Held.callCount.ToString(CultureInfo.InvariantCulture);
        // Stored before the gate runs: the in-process gate answers within the call.
        if (onReturn is not null) Held.callReturnListenerDic[id] = onReturn;
        var gate = PlatformGate;
        if (gate != GateType.InProcess)
        {
            Held.callReturnListenerDic.Remove(id);
            throw Unsupported(gate);
        }
        Gate.OnCall(id, clazz, method, arg);
        return id;
    }

    /// <summary>
    /// The answer of an asynchronous call. A call that is not answered within <paramref name="timeoutSeconds"/>
    /// fails with <see cref="TimeoutException"/> and its late answer is dropped, so no caller waits for ever.
    /// </summary>
    public static Task<string> InvokeCallAsync(string? clazz, string? method, string? arg, float timeoutSeconds = DefaultCallTimeout)
    {
        var source = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var id = InvokeCall(clazz, method, arg, ret => source.TrySetResult(ret));
        if (!source.Task.IsCompleted && timeoutSeconds > 0)
        {
            TimerManager.Stuff.ScheduleTimer(timeoutSeconds, () =>
            {
                if (!Held.callReturnListenerDic.Remove(id)) return;
                source.TrySetException(new TimeoutException("[NativeBrige] " + clazz + "." + method + " not answered within " + timeoutSeconds.ToString(CultureInfo.InvariantCulture) + "s"));
            }, false, "");
        }
        return source.Task;
    }

    public static string? SyncCall(string? clazz, string? method, string? arg)
    {
        EnsureStarted();
        var gate = PlatformGate;
        if (gate != GateType.InProcess) throw Unsupported(gate);
        return Gate.OnSyncCall(clazz, method, arg);
    }

    /// <summary>An answer from the native side: the listener of the id runs once; unknown ids are dropped.</summary>
    public static void OnCallReturn(string? id, string? ret)
    {
        if (id is null || !Held.callReturnListenerDic.Remove(id, out var listener)) return;
        listener(ret ?? "");
    }

    public static void OnNotify(string? clazzName, string? methodName, string? arg)
    {
        var qualified = "UpstreamClasses." + clazzName;
        var type = BridgeHandlers.FindClass(qualified);
        if (type is null)
        {
            Debug.LogWarning("[NativeBrige] UpstreamClass: " + qualified + " not registered.");
            return;
        }
        var method = methodName is null ? null : BridgeHandlers.FindMethod(type, methodName);
        if (method is null)
        {
            Debug.LogWarning("[NativeBrige] BrigeNotify method: " + methodName + " not fountd int class: " + clazzName);
            return;
        }
        var count = method.GetParameters().Length;
        switch (count)
        {
            case 1: BridgeHandlers.Invoke(method, arg); break;
            case 0: BridgeHandlers.Invoke(method); break;
            default: Debug.LogWarning("[NativeBrige] " + clazzName + "." + methodName + " has " + count + " arguments, invalid"); break;
        }
    }

    public static void OnUpstreamCall(string? callId, string? clazzName, string? methodName, string? arg)
    {
        var qualified = "UpstreamClasses." + clazzName;
        var type = BridgeHandlers.FindClass(qualified);
        if (type is null)
        {
            Debug.LogWarning("[NativeBrige] UpstreamClass: " + qualified + " not found.");
            UpstreamCallReturn(callId, "");
            return;
        }
        var method = methodName is null ? null : BridgeHandlers.FindMethod(type, methodName);
        if (method is null)
        {
            UpstreamCallReturn(callId, "");
            Debug.LogWarning("[NativeBrige] BrigeNotify method: " + methodName + " not fountd int class: " + clazzName);
            return;
        }
        var count = method.GetParameters().Length;
        switch (count)
        {
            case 2: BridgeHandlers.Invoke(method, callId, arg); break;
            case 1: BridgeHandlers.Invoke(method, callId); break;
            default:
                Debug.LogWarning("[NativeBrige] " + clazzName + "." + methodName + " has " + count + " arguments, invalid");
                UpstreamCallReturn(callId, "");
                break;
        }
    }

    public static void UpstreamCallReturn(string? callId, string? result)
    {
        if (callId is not null && callId.StartsWith('d'))
        {
            Gate.OnUpstreamCallReturn(callId, result);
            return;
        }
        var gate = PlatformGate;
        if (gate != GateType.InProcess) throw Unsupported(gate);
        Gate.OnUpstreamCallReturn(callId, result);
    }

    // This build carries no Java or iPhone side; those gates exist only in phone builds.
    private static InvalidOperationException Unsupported(GateType gate) =>
        new("unsupport platform: " + Application.platform + " (gate " + gate + ")");
}
