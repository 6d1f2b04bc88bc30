using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>
/// Reads one JSON value into one target type by the mapper's lenient rules. One instance per
/// type and mapper; the reader stands on the value's first token when a read starts and on its
/// last token when it ends.
/// </summary>
internal abstract class TypeReader
{
    public abstract object? ReadBoxed(JsonMapper mapper, JsonReader reader);

    /// <summary>A binding that reads into a member of this reader's type without boxing.</summary>
    public abstract MemberBinding CreateBinding(JsonMapper mapper, PropertyMetadata member);

    /// <summary>Adds an undeclared member as an entry of a dictionary whose values are of this reader's type.</summary>
    public abstract EntryAdder CreateTypedAdder(JsonMapper mapper);

    /// <summary>Fills a list or array whose elements are of this reader's type.</summary>
    public abstract ListFiller CreateFiller(JsonMapper mapper, Type listType, bool isArray);
}
