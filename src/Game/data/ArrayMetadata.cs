using Game.Data.Mapping;

namespace Game.Data;

/// <summary>How a type reads from a JSON array.</summary>
internal sealed class ArrayMetadata
{
    public ArrayMetadata(Type elementType, bool isArray, bool isList)
    {
        element_type = elementType;
        is_array = isArray;
        is_list = isList;
    }

    public Type element_type { get; }

    public bool is_array { get; }

    public bool is_list { get; }

    /// <summary>Reads the elements and builds the array or list; null when the type is neither.</summary>
    internal ListFiller? Filler { get; init; }
}
