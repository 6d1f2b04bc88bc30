using System.Reflection;

namespace Engine;

/// <summary>
/// Finds component types by name for templates: first among explicitly registered types, then among the
/// component types of the loaded assemblies that build on the engine. A full name always matches exactly;
/// a simple name matching two types is an error naming both.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> Registered = new(StringComparer.Ordinal);
    private static Dictionary<string, List<Type>>? _scanned;
    private static int _scannedAssemblies = -1;

    /// <summary>Makes a component type known by its simple and its full name.</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsComponentType(type)) throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        lock (Gate) Index(Registered, type);
    }

    public static void Register<T>() where T : Component => Register(typeof(T));

    /// <summary>Registers every concrete component type of an assembly.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in ComponentTypes(assembly)) Register(type);
    }

    /// <summary>The component type of that simple or full name.</summary>
    /// <exception cref="KeyNotFoundException">No component type has the name.</exception>
    /// <exception cref="AmbiguousMatchException">The simple name belongs to more than one type.</exception>
    public static Type Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new KeyNotFoundException("A component type name is empty.");
        lock (Gate)
        {
            var found = Pick(Registered, name) ?? Pick(Scanned(), name);
            return found ?? throw new KeyNotFoundException($"No component type named \"{name}\".");
        }
    }

    private static Type? Pick(Dictionary<string, List<Type>> index, string name)
    {
        if (!index.TryGetValue(name, out var matches) || matches.Count == 0) return null;
        foreach (var t in matches)
        {
            if (t.FullName == name) return t;
        }
        if (matches.Count > 1)
            throw new AmbiguousMatchException($"Component name \"{name}\" is ambiguous: {string.Join(" and ", matches.Select(t => t.FullName))}; use the full name.");
        return matches[0];
    }

    private static Dictionary<string, List<Type>> Scanned()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (_scanned is not null && assemblies.Length == _scannedAssemblies) return _scanned;
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName)) continue;
            foreach (var type in ComponentTypes(assembly)) Index(index, type);
        }
        _scanned = index;
        _scannedAssemblies = assemblies.Length;
        return index;
    }

    private static IEnumerable<Type> ComponentTypes(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types; }
        return types.Where(t => t is not null && IsComponentType(t)).Select(t => t!);
    }

    private static bool IsComponentType(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) is not null;

    private static void Index(Dictionary<string, List<Type>> index, Type type)
    {
        Add(index, type.Name, type);
        if (type.FullName is { } full && full != type.Name) Add(index, full, type);
    }

    private static void Add(Dictionary<string, List<Type>> index, string key, Type type)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }
}
