/*
 * Reads numbers, booleans and whole-number text as an int; null, objects and arrays give 0, while
 * numeric tokens out of range throw.
 */
using System.Globalization;
using Engine.Json;

namespace Game.Data.Mapping;

internal sealed class Int32Reader : TypeReader<int>
{
    public override int Read(JsonMapper mapper, JsonReader reader)
    {
        switch (reader.Token)
        {
            case JsonToken.Int:
                return reader.GetInt32();
            case JsonToken.Long:
                // Without checked, 4294967297 could silently wrap to 1; here it throws an
                // OverflowException.
                return checked((int)reader.GetInt64());
            case JsonToken.Double:
                // Convert rounds halves to even and throws on overflow, as the wire values need.
                return Convert.ToInt32(reader.GetDouble());
            case JsonToken.Boolean:
                return reader.GetBoolean() ? 1 : 0;
            case JsonToken.String:
                // Unlike a numeric token, text that does not fit gives 0 without failing: "12.5"
                // and "3000000000" both do.
                return int.TryParse(reader.GetStringSpan(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
            default:
                reader.Skip();
                return 0;
        }
    }
}
