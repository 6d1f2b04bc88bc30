using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// A member a template may set by name: a public property, or a public field or one marked
/// <see cref="SerializeField"/>. A property wins over a field of the same name, so setters that mark
/// layout or graphics dirty run. Found once per type and name.
/// </summary>
internal sealed class TemplateMember
{
    private static readonly ConcurrentDictionary<(Type, string), TemplateMember?> Cache = new();

    private readonly PropertyInfo? _property;
    private readonly FieldInfo? _field;

    private TemplateMember(PropertyInfo property) { _property = property; Type = property.PropertyType; }

    private TemplateMember(FieldInfo field) { _field = field; Type = field.FieldType; }

    public Type Type { get; }

    /// <summary>False for getter-only properties and read-only fields: only their current value can be filled in.</summary>
    public bool CanWrite => _property is not null ? _property.SetMethod is { IsPublic: true } : !_field!.IsInitOnly;

    public object? Get(object target) => _property is not null ? _property.GetValue(target) : _field!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_property is not null) _property.SetValue(target, value);
        else _field!.SetValue(target, value);
    }

    public static TemplateMember? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2));

    private static TemplateMember? Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var property = t.GetProperty(name, flags);
            if (property is { GetMethod.IsPublic: true } && property.GetIndexParameters().Length == 0) return new TemplateMember(property);
            var field = t.GetField(name, flags);
            if (field is not null && !field.IsStatic && (field.IsPublic || field.IsDefined(typeof(SerializeField), false))) return new TemplateMember(field);
        }
        return null;
    }
}
