/*
 * Fills a new instance of a list type with elements read as T. For decides once how elements can
 * be added, and Fill then creates the list and picks one of three loops: direct calls for List<T>,
 * ICollection<T> for other typed collections, and IList for the rest. The element reader is
 * fetched from the mapper on the first Fill and reused.
 */
using System.Collections;
using Engine.Json;

namespace Game.Data.Mapping;

internal sealed class ListFiller<T> : ListFiller
{
    private readonly JsonMapper _mapper;
    private readonly Func<object> _create;
    private readonly Type _listType;
    private readonly bool _typed;
    private TypeReader<T>? _reader;

    private ListFiller(JsonMapper mapper, Type listType, Func<object> create, bool typed)
    {
        _mapper = mapper;
        _listType = listType;
        _create = create;
        _typed = typed;
    }

    public static ListFiller For(JsonMapper mapper, Type listType)
    {
        // A type with no parameterless constructor fails only when an array is actually read into
        // it, so building its metadata does not throw.
        Func<object> create = MemberAccessors.GetConstructor(listType)
            ?? (() => throw new JsonMapperException($"A JSON array cannot be read into the type {listType.Name}: it has no parameterless constructor."));
        return new ListFiller<T>(mapper, listType, create, typeof(ICollection<T>).IsAssignableFrom(listType));
    }

    public override object Fill(JsonReader reader)
    {
        TypeReader<T> elementReader = _reader ??= _mapper.GetReader<T>();
        object list = _create();
        if (list is List<T> typedList)
        {
            while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
            {
                typedList.Add(elementReader.Read(_mapper, reader));
            }
        }
        else if (_typed)
        {
            var collection = (ICollection<T>)list;
            while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
            {
                collection.Add(elementReader.Read(_mapper, reader));
            }
        }
        else
        {
            // The last resort: a type that implements neither ICollection<T> nor IList fails at
            // this cast, before any element is read.
            var untyped = (IList)list;
            while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
            {
                untyped.Add(elementReader.Read(_mapper, reader));
            }
        }

        return list;
    }

    public override string ToString() => $"ListFiller<{typeof(T).Name}> for {_listType.Name}";
}
