using Game.Data.Mapping;

namespace Game.Data;

/// <summary>How a type reads from a JSON object: its members by exact name, and, for a dictionary, its entries.</summary>
internal sealed class ObjectMetadata
{
    public ObjectMetadata(Type type, Type elementType, bool isDictionary, Dictionary<string, PropertyMetadata> properties)
    {
        Type = type;
        element_type = elementType;
        is_dictionary = isDictionary;
        this.properties = properties;
        Lookup = properties.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public Type Type { get; }

    public Type element_type { get; }

    public bool is_dictionary { get; }

    public Dictionary<string, PropertyMetadata> properties { get; }

    /// <summary>Member lookup by the reader's undecoded name, so known names cost no string.</summary>
    internal Dictionary<string, PropertyMetadata>.AlternateLookup<ReadOnlySpan<char>> Lookup { get; }

    /// <summary>Makes a new empty instance; null when the type has no parameterless construction.</summary>
    internal Func<object>? Create { get; init; }

    /// <summary>Stores an undeclared member of a dictionary; null for other types.</summary>
    internal EntryAdder? Adder { get; init; }
}
