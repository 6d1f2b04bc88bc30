/*
 * Answers reflection questions about base classes and attributes, without keeping any state.
 */
using System.Reflection;

namespace Game.Native;

/// <summary>Class and marker checks for bridge tooling.</summary>
public static class NativeBridgeUtil
{
    public static bool IsSubClassOf(Type type, Type baseType)
    {
        // Starts at the parent, so a type is not a subclass of itself, and follows base classes
        // only, so an interface does not match.
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t == baseType) return true;
        }
        return false;
    }

    /// <summary>
    /// One matching marker is enough, and no markers gives false; attributes inherited from an
    /// overridden method are not counted.
    /// </summary>
    public static bool HasAttribute(MethodInfo function, params Type[] markers) =>
        markers.Any(m => function.GetCustomAttributes(m, false).Length > 0);

    public static bool HasAttribute<T>(Type type) where T : Attribute => type.GetCustomAttributes(typeof(T), false).Length > 0;
}
