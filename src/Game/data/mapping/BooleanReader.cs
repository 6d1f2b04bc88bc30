using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>Only a JSON boolean sets a boolean member; the string "true" and the number 1 give false.</summary>
internal sealed class BooleanReader : TypeReader<bool>
{
    public override bool Read(JsonMapper mapper, JsonReader reader)
    {
        if (reader.Token == JsonToken.Boolean)
        {
            return reader.GetBoolean();
        }

        reader.Skip();
        return false;
    }
}
