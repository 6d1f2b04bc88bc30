/*
 * Delivers an animation event by reflection to the live MonoBehaviours of a game object. Invoke
 * asks Resolve, through a cache, which method each component type offers, calls it with the value
 * picked by Argument, and logs a warning when no component has one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls an animation event's method on every component of the animated object that has one.</summary>
internal static class AnimationEventInvoker
{
    /// <summary>
    /// Null results are stored too, so a type without the method is searched once and then skipped
    /// cheaply. The argument kind is in the key because it decides which overload is chosen.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), MethodInfo?> Cache = new();

    public static void Invoke(GameObject target, AnimationEvent animationEvent, string clipName)
    {
        var delivered = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour mb || mb.IsDestroyed) continue;
            var method = Cache.GetOrAdd((mb.GetType(), animationEvent.functionName, animationEvent.argumentKind), static key => Resolve(key.Item1, key.Item2, key.Item3));
            if (method is null) continue;
            // Set before the call, so a receiver that throws still counts as one.
            delivered = true;
            // Reflection wraps what the method throws; the inner exception is logged and the
            // remaining components still get the event.
            try
            {
                method.Invoke(mb, method.GetParameters().Length == 0 ? null : new[] { Argument(animationEvent) });
            }
            catch (TargetInvocationException ex) { Debug.LogException(ex.InnerException ?? ex); }
            // The called method may have destroyed the object, in which case the rest of its
            // components are left alone.
            if (target.IsDestroyed) return;
        }
        if (!delivered) Debug.LogWarning($"[Animation] event {animationEvent.functionName} of clip {clipName} has no receiver on {target.name}");
    }

    private static object? Argument(AnimationEvent e) => e.argumentKind switch
    {
        AnimationEventArgument.String => e.stringParameter,
        AnimationEventArgument.Float => e.floatParameter,
        AnimationEventArgument.Int => e.intParameter,
        _ => null,
    };

    /// <summary>Prefers the method taking the event's argument; a method without parameters takes any event.</summary>
    private static MethodInfo? Resolve(Type type, string name, AnimationEventArgument kind)
    {
        var wanted = kind switch
        {
            AnimationEventArgument.String => typeof(string),
            AnimationEventArgument.Float => typeof(float),
            AnimationEventArgument.Int => typeof(int),
            _ => null,
        };
        // DeclaredOnly goes with the walk up the base types: GetMethods on a derived type does not
        // return private methods of its bases, so each level is asked separately.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? withoutArgument = null;
        for (var t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var p = m.GetParameters();
                // An exact match returns at once, even from a base class when a derived class has
                // a parameterless method of that name. The parameterless one is only a fallback,
                // and the most derived is kept.
                if (wanted is not null && p.Length == 1 && p[0].ParameterType == wanted) return m;
                if (p.Length == 0) withoutArgument ??= m;
            }
        }
        return withoutArgument;
    }
}
