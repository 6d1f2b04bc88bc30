/*
 * Dispatches on the current token: ReadBoxed sends an object start to ReadRecord and an array
 * start to ReadList, and Read turns a null result into the default of T. The metadata of T comes
 * from the mapper on first use and is then kept in this instance. Member values are read by
 * bindings or the entry adder, which leave the reader on the value's last token so the loop can
 * step to the next name.
 */
using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>
/// Records, lists, arrays, dictionaries and every other type without a scalar rule: scalars and
/// null read as no value, objects fill a new instance, arrays fill a new list when the type is one.
/// </summary>
internal sealed class ComplexReader<T> : TypeReader<T>
{
    private ObjectMetadata? _objectMetadata;
    private ArrayMetadata? _arrayMetadata;

    public override T Read(JsonMapper mapper, JsonReader reader)
    {
        object? value = ReadBoxed(mapper, reader);
        // Casting null to a value type would throw, so a structure comes back with all fields at
        // their defaults.
        return value is null ? default! : (T)value;
    }

    public override object? ReadBoxed(JsonMapper mapper, JsonReader reader) => reader.Token switch
    {
        JsonToken.ObjectStart => ReadRecord(mapper, reader),
        JsonToken.ArrayStart => ReadList(mapper, reader),
        _ => null,
    };

    private object ReadRecord(JsonMapper mapper, JsonReader reader)
    {
        ObjectMetadata metadata = _objectMetadata ??= mapper.GetObjectMetadata(typeof(T));
        Func<object> create = metadata.Create
            ?? throw new JsonMapperException($"A JSON object cannot be read into the type {typeof(T).Name}: it has no parameterless constructor.");
        object target = create();
        Dictionary<string, PropertyMetadata>.AlternateLookup<ReadOnlySpan<char>> lookup = metadata.Lookup;
        EntryAdder? adder = metadata.Adder;
        while (reader.Read() && reader.Token == JsonToken.PropertyName)
        {
            if (lookup.TryGetValue(reader.GetStringSpan(), out PropertyMetadata? member))
            {
                // Moves from the name to the value's first token, where ReadInto expects the
                // reader.
                reader.Read();
                member.Binding.ReadInto(target, reader);
            }
            else if (adder != null)
            {
                // The name must be taken before the next Read moves past it.
                string name = reader.GetString();
                reader.Read();
                adder.Add(target, name, reader);
            }
            else
            {
                // Skips the whole value; otherwise, in {"x":{"id":1}} with x undeclared, the inner
                // id would be taken for a member of this record.
                reader.Read();
                reader.Skip();
            }
        }

        return target;
    }

    private object? ReadList(JsonMapper mapper, JsonReader reader)
    {
        ArrayMetadata metadata = _arrayMetadata ??= mapper.GetArrayMetadata(typeof(T));
        if (metadata.Filler == null)
        {
            reader.Skip();
            return null;
        }

        return metadata.Filler.Fill(reader);
    }
}
