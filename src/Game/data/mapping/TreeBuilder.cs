/*
 * Turns a token stream into a tree by recursion: ReadNext advances to a value first, while
 * ReadCurrent starts from the token already under the reader. Each non-null node comes from the
 * factory, so the caller decides which JsonValue is made. ReadCurrent ends on the value's last
 * token, and its array and object loops rely on that to step to the next element or name.
 */
using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>Builds tree values from tokens with a caller-chosen factory.</summary>
internal static class TreeBuilder
{
    /// <summary>Reads the next value: null for a JSON null or an array end, an empty tree at the end of input.</summary>
    public static JsonValue? ReadNext(WrapperFactory factory, JsonReader reader)
    {
        if (!reader.Read())
        {
            return factory();
        }

        return reader.Token == JsonToken.ArrayEnd ? null : ReadCurrent(factory, reader);
    }

    /// <summary>Reads the value whose first token the reader stands on.</summary>
    public static JsonValue? ReadCurrent(WrapperFactory factory, JsonReader reader)
    {
        // Tokens that start no value give null before the factory is called, so no node is made
        // for them.
        switch (reader.Token)
        {
            case JsonToken.Null:
            case JsonToken.ArrayEnd:
            case JsonToken.ObjectEnd:
            case JsonToken.PropertyName:
            case JsonToken.None:
                return null;
        }

        JsonValue value = factory();
        switch (reader.Token)
        {
            case JsonToken.String:
                value.SetString(reader.GetString());
                break;
            case JsonToken.Int:
                value.SetInt(reader.GetInt32());
                break;
            case JsonToken.Long:
                value.SetLong(reader.GetInt64());
                break;
            case JsonToken.Double:
                value.SetDouble(reader.GetDouble());
                break;
            case JsonToken.Boolean:
                value.SetBoolean(reader.GetBoolean());
                break;
            case JsonToken.ArrayStart:
                value.SetJsonType(JsonType.Array);
                // The nested call consumes its own end token, so in [[1],2] the inner array end
                // does not stop the outer loop.
                while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
                {
                    // A JSON null element is passed to Add as null, not left out.
                    value.Add(ReadCurrent(factory, reader));
                }

                break;
            case JsonToken.ObjectStart:
                value.SetJsonType(JsonType.Object);
                while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
                {
                    // The name is read before the reader moves on to the value's first token,
                    // which ReadCurrent needs.
                    string name = reader.GetString();
                    reader.Read();
                    value[name] = ReadCurrent(factory, reader);
                }

                break;
        }

        return value;
    }
}
