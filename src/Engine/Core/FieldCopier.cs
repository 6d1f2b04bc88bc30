using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Copies a component's public fields and fields marked <see cref="SerializeField"/> from one instance to another.</summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static void Copy(Component source, Component target, ICloneContext context)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            field.SetValue(target, context.CopyValue(value));
        }
    }

    public static FieldInfo[] FieldsOf(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Transform); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeField), false)) list.Add(f);
            }
        }
        return list.ToArray();
    });
}
