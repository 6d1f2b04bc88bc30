using System.Reflection;

namespace Game.Native;

/// <summary>
/// Finds bridge handler classes by group and class name ("BridgeClasses.WXProxy") among this assembly's types in
/// the namespace Game.Native + group, and their public static functions whose parameters are all texts.
/// Lookups are cached: the set of handlers never changes during a run.
/// </summary>
internal static class BridgeHandlers
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Type?> classes = new(StringComparer.Ordinal);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    public static Type? FindClass(string qualifiedName)
    {
        if (classes.TryGetValue(qualifiedName, out var cached)) return cached;
        var type = typeof(BridgeHandlers).Assembly.GetType("Game.Native." + qualifiedName, throwOnError: false);
        classes[qualifiedName] = type;
        return type;
    }

    public static MethodInfo? FindMethod(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var cached)) return cached;
        var method = type.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .FirstOrDefault(m => m.Name == name && m.GetParameters().All(p => p.ParameterType == typeof(string)));
        methods[(type, name)] = method;
        return method;
    }

    /// <summary>Calls the handler, unwrapping the failure it raised so the caller sees the handler's own exception.</summary>
    public static object? Invoke(MethodInfo method, params object?[] args)
    {
        try
        {
            return method.Invoke(null, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }
}
