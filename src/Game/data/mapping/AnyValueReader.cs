using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>
/// Members of any value keep scalars as read. A JSON object becomes a bare object with no
/// members, and an array is skipped, because the plain object type declares nothing to fill.
/// </summary>
internal sealed class AnyValueReader : TypeReader<object?>
{
    public override object? Read(JsonMapper mapper, JsonReader reader)
    {
        switch (reader.Token)
        {
            case JsonToken.Int:
                return reader.GetInt32();
            case JsonToken.Long:
                return reader.GetInt64();
            case JsonToken.Double:
                return reader.GetDouble();
            case JsonToken.String:
                return reader.GetString();
            case JsonToken.Boolean:
                return reader.GetBoolean();
            case JsonToken.ObjectStart:
                reader.Skip();
                return new object();
            case JsonToken.ArrayStart:
                reader.Skip();
                return null;
            default:
                return null;
        }
    }
}
