/*
 * Finds message handlers by reflection and invokes them on the live MonoBehaviours of one object.
 * Send asks Resolve for a method by component type and name, and Cache keeps the answer, including
 * a null for no match. An exception thrown by a handler is logged and the remaining components
 * still get the message.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Delivers a named message with an optional text to the components of an object that have such a method.</summary>
internal static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(GameObject target, string method, string? argument)
    {
        var delivered = false;
        // Loops over a snapshot, since a handler may add or remove components during delivery.
        foreach (var component in target.Components.ToArray())
        {
            if (component is not MonoBehaviour mb || component.IsDestroyed) continue;
            var info = Cache.GetOrAdd((component.GetType(), method), static key => Resolve(key.Item1, key.Item2));
            if (info is null) continue;
            delivered = true;
            try
            {
                var parameters = info.GetParameters();
                info.Invoke(mb, parameters.Length == 0 ? null : new object?[] { argument });
            }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex); }
        }
        if (!delivered) Debug.LogWarning($"SendMessage {method} has no receiver on {target.name}");
    }

    private static MethodInfo? Resolve(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs from the concrete type and stops before MonoBehaviour, so the most derived match
        // wins and private methods of base classes are found too.
        for (var t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != method) continue;
                var p = m.GetParameters();
                // Overloads with other parameters are passed over and the search goes on.
                if (p.Length == 0 || (p.Length == 1 && p[0].ParameterType == typeof(string))) return m;
            }
        }
        return null;
    }
}
