/*
 * Gathers the elements in a growing list, since the length is known only at the array end, then
 * copies them into a T[]; an empty JSON array gives an empty one.
 */
using Engine.Json;

namespace Game.Data.Mapping;

internal sealed class ArrayFiller<T>(JsonMapper mapper) : ListFiller
{
    private TypeReader<T>? _reader;

    public override object Fill(JsonReader reader)
    {
        TypeReader<T> elementReader = _reader ??= mapper.GetReader<T>();
        var items = new List<T>();
        while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
        {
            items.Add(elementReader.Read(mapper, reader));
        }

        return items.ToArray();
    }
}
