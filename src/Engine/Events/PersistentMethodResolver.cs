/*
 * Turns a method name from a bound call into a MethodInfo by reflection. Resolve derives the
 * expected parameter type from the mode, looks in the cache and lets Find search the type and its
 * bases on a miss. A failed search is cached as null, which Resolve turns into an exception and
 * HasVoid into false.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Events;

/// <summary>Finds the instance method a bound call names, by name and parameter shape, once per type.</summary>
internal static class PersistentMethodResolver
{
    /// <summary>
    /// DeclaredOnly, because Find climbs the base types itself; that also reaches private methods
    /// of a base, which reflection does not list for a derived type.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type Owner, string Name, PersistentListenerMode Mode, Type? Parameter), MethodInfo?> Cache = new();

    public static MethodInfo Resolve(EngineObject target, string methodName, PersistentListenerMode mode, Type? eventArgument, EngineObject? objectArgument)
    {
        if (string.IsNullOrEmpty(methodName)) throw new ArgumentException("A bound call needs a method name.", nameof(methodName));
        // Null stands for "takes no parameter"; a missing fixed object is looked up as plain
        // EngineObject.
        var parameter = mode switch
        {
            PersistentListenerMode.Void => null,
            PersistentListenerMode.String => typeof(string),
            PersistentListenerMode.Object => objectArgument?.GetType() ?? typeof(EngineObject),
            _ => eventArgument ?? throw new ArgumentException($"The event passes no value, so {methodName} cannot take it."),
        };
        // The type is part of the key, so one name can resolve to different overloads for
        // different arguments.
        var method = Cache.GetOrAdd((target.GetType(), methodName, mode, parameter), static key => Find(key.Owner, key.Name, key.Mode, key.Parameter));
        return method ?? throw new ArgumentException(
            $"{target.GetType().Name} on '{target.name}' has no method {methodName}({Describe(mode, parameter)}) to bind.");
    }

    /// <summary>Whether the target has a method of that name taking nothing.</summary>
    public static bool HasVoid(EngineObject target, string methodName) =>
        Cache.GetOrAdd((target.GetType(), methodName, PersistentListenerMode.Void, null), static key => Find(key.Owner, key.Name, key.Mode, key.Parameter)) is not null;

    private static MethodInfo? Find(Type owner, string name, PersistentListenerMode mode, Type? parameter)
    {
        // Starts at the most derived type, so an override or hiding method wins over the base one.
        for (var t = owner; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var p = m.GetParameters();
                if (parameter is null)
                {
                    if (p.Length == 0) return m;
                }
                else if (p.Length == 1 && Accepts(p[0].ParameterType, parameter, mode))
                {
                    return m;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Event values follow reflection's assignability, without numeric widening: an int event fits
    /// an int or object parameter but not long. Fixed text needs a parameter of exactly string.
    /// </summary>
    private static bool Accepts(Type declared, Type given, PersistentListenerMode mode) => mode switch
    {
        PersistentListenerMode.String => declared == typeof(string),
        // A fixed object may be missing; any engine-object parameter the given one fits is acceptable.
        PersistentListenerMode.Object => typeof(EngineObject).IsAssignableFrom(declared) && declared.IsAssignableFrom(given)
            || (given == typeof(EngineObject) && typeof(EngineObject).IsAssignableFrom(declared)),
        _ => declared.IsAssignableFrom(given),
    };

    private static string Describe(PersistentListenerMode mode, Type? parameter) => mode switch
    {
        PersistentListenerMode.Void => "",
        _ => parameter?.Name ?? "",
    };
}
