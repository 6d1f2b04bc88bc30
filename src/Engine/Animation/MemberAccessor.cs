using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Typed getter and setter of a public instance property found by name, compiled once per type, so animating a
/// component the engine only knows by its property names costs no reflection or boxing per frame.
/// </summary>
internal sealed class MemberAccessor<TValue>
{
    private static readonly ConcurrentDictionary<(Type, string), MemberAccessor<TValue>?> Cache = new();

    private MemberAccessor(Func<object, TValue> get, Action<object, TValue> set)
    {
        Get = get;
        Set = set;
    }

    public Func<object, TValue> Get { get; }

    public Action<object, TValue> Set { get; }

    /// <summary>The accessor of a readable and writable property of exactly this value type, or null.</summary>
    public static MemberAccessor<TValue>? For(Type type, string property) =>
        Cache.GetOrAdd((type, property), static key => Build(key.Item1, key.Item2));

    private static MemberAccessor<TValue>? Build(Type type, string name)
    {
        var info = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        if (info is null || info.PropertyType != typeof(TValue) || !info.CanRead || !info.CanWrite || info.GetIndexParameters().Length > 0)
            return null;
        var instance = Expression.Parameter(typeof(object), "instance");
        var value = Expression.Parameter(typeof(TValue), "value");
        var typed = Expression.Convert(instance, type);
        var get = Expression.Lambda<Func<object, TValue>>(Expression.Property(typed, info), instance).Compile();
        var set = Expression.Lambda<Action<object, TValue>>(Expression.Assign(Expression.Property(typed, info), value), instance, value).Compile();
        return new MemberAccessor<TValue>(get, set);
    }

    /// <summary>The first live component of the object that has the property, with its accessor.</summary>
    public static bool FindOn(GameObject go, string property, out Component component, out MemberAccessor<TValue> accessor)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var found = For(c.GetType(), property);
            if (found is null) continue;
            component = c;
            accessor = found;
            return true;
        }
        component = null!;
        accessor = null!;
        return false;
    }
}
