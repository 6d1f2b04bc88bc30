using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Whether the application has the player's focus, and the <c>OnApplicationFocus(bool)</c> message that tells the
/// scene when it changes: a window backend feeds the window's focus, a test feeds whatever it wants to play out.
/// </summary>
internal static class ApplicationFocus
{
    private static readonly ConcurrentDictionary<Type, MethodInfo?> Receivers = new();

    private sealed class State
    {
        public bool Focused = true;
    }

    private static State S => EngineServices.Current.Get<State>();

    public static bool Focused => S.Focused;

    /// <summary>
    /// Records the focus; on a change, every enabled component on an active object that declares
    /// <c>OnApplicationFocus(bool)</c> hears it, each guarded so one that throws does not stop the others.
    /// </summary>
    public static void Feed(bool focused)
    {
        var state = S;
        if (state.Focused == focused) return;
        state.Focused = focused;
        var listeners = new List<(MonoBehaviour Component, MethodInfo Method)>();
        foreach (var root in SceneGraph.Current.Roots.ToArray()) Collect(root, listeners);
        foreach (var (component, method) in listeners)
        {
            // A listener may destroy or disable another before its turn.
            if (component.IsDestroyed || !component.isActiveAndEnabled) continue;
            try { method.Invoke(component, new object[] { focused }); }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex); }
        }
    }

    private static void Collect(GameObject go, List<(MonoBehaviour, MethodInfo)> into)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        foreach (var component in go.Components)
        {
            if (component is not MonoBehaviour mb || mb.IsDestroyed || !mb.isActiveAndEnabled) continue;
            if (Receivers.GetOrAdd(mb.GetType(), Resolve) is { } method) into.Add((mb, method));
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i).gameObject, into);
    }

    private static MethodInfo? Resolve(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != "OnApplicationFocus") continue;
                var p = m.GetParameters();
                if (p.Length == 1 && p[0].ParameterType == typeof(bool)) return m;
            }
        }
        return null;
    }
}
