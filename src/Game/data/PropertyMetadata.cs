using System.Reflection;
using Game.Data.Mapping;

namespace Game.Data;

/// <summary>One property or field of a record type as the mapper sees it.</summary>
internal sealed class PropertyMetadata
{
    public PropertyMetadata(MemberInfo info, bool isField, Type type)
    {
        Info = info;
        IsField = isField;
        Type = type;
    }

    public MemberInfo Info { get; }

    public bool IsField { get; }

    public Type Type { get; }

    /// <summary>Reads a JSON value into this member; set once the owning metadata is built.</summary>
    internal MemberBinding Binding { get; set; } = null!;

    /// <summary>Reads the member for writing; null for a property without a public getter.</summary>
    internal Func<object, object?>? Getter { get; set; }
}
