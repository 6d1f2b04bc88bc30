/*
 * Carries T into the helpers, so code holding only a TypeReader can create bindings, adders and
 * fillers that work without boxing. Those helpers ask the mapper for their TypeReader<T> on first
 * use and do not keep this instance.
 */
using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>A <see cref="TypeReader"/> with a typed read, so value-type members are stored without boxing.</summary>
internal abstract class TypeReader<T> : TypeReader
{
    public abstract T Read(JsonMapper mapper, JsonReader reader);

    /// <summary>
    /// Boxes value types; callers that know T use Read instead.
    /// </summary>
    public override object? ReadBoxed(JsonMapper mapper, JsonReader reader) => Read(mapper, reader);

    public override MemberBinding CreateBinding(JsonMapper mapper, PropertyMetadata member) =>
        new MemberBinding<T>(mapper, member);

    public override EntryAdder CreateTypedAdder(JsonMapper mapper) => new TypedEntryAdder<T>(mapper);

    public override ListFiller CreateFiller(JsonMapper mapper, Type listType, bool isArray) =>
        isArray ? new ArrayFiller<T>(mapper) : ListFiller<T>.For(mapper, listType);
}
