using System.Reflection;

namespace Game.App;

/// <summary>Class discovery by base class or attribute, and field reads by name.</summary>
public static class ReflectionHelper
{
    // The assembly's classes never change, so one list serves every host.
    private static readonly Lazy<Type[]> LazyClientTypes = new(static () => typeof(ReflectionHelper).Assembly.GetTypes()
        .Where(t => t.IsClass)
        .OrderBy(t => t.MetadataToken)
        .ToArray());

    /// <summary>The client's classes in declaration order (metadata order of the game assembly).</summary>
    private static Type[] ClientTypes => LazyClientTypes.Value;

    public static bool IsSubClassOf(Type type, Type baseType)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t == baseType) return true;
        }
        return false;
    }

    public static List<Type> GetSubClasses<T>() => ClientTypes.Where(t => IsSubClassOf(t, typeof(T))).ToList();

    public static List<Type> GetAttributClasses<T>() where T : Attribute => ClientTypes.Where(HasAttribute<T>).ToList();

    public static bool HasAttribute<T>(Type type) where T : Attribute => type.GetCustomAttributes(typeof(T), false).Length > 0;

    public static bool HasAttribute<T>(MethodInfo methodIndo) where T : Attribute => methodIndo.GetCustomAttributes(typeof(T), false).Length > 0;

    /// <summary>The public instance field of that name, or the default when the class has none; a value of another type fails.</summary>
    public static T GetFeild<T>(object obj, string field, T _default)
    {
        var info = obj.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public);
        if (info is null) return _default;
        var value = info.GetValue(obj);
        return value is null ? default! : (T)value;
    }
}
