using Engine.Json;

namespace Game.Data.Mapping;

internal sealed class TypedEntryAdder<T>(JsonMapper mapper) : EntryAdder
{
    private TypeReader<T>? _reader;

    public override void Add(object dictionary, string name, JsonReader reader)
    {
        TypeReader<T> typeReader = _reader ??= mapper.GetReader<T>();

        // Add, not the indexer: a name twice in one object is an error for a dictionary.
        ((IDictionary<string, T>)dictionary).Add(name, typeReader.Read(mapper, reader));
    }
}
