using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>Text members take only JSON strings; every other scalar and null give the empty text.</summary>
internal sealed class TextValueReader : TypeReader<string>
{
    public override string Read(JsonMapper mapper, JsonReader reader)
    {
        switch (reader.Token)
        {
            case JsonToken.String:
                return reader.GetString();
            case JsonToken.ObjectStart:
                throw new JsonMapperException("A JSON object cannot be read into the type String: it has no parameterless constructor.");
            case JsonToken.ArrayStart:
                reader.Skip();
                return null!;
            default:
                return string.Empty;
        }
    }
}
