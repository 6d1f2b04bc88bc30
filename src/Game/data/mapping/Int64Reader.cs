/*
 * Reads numbers, booleans and whole-number text as a long; null, objects and arrays give 0.
 */
using System.Globalization;
using Engine.Json;

namespace Game.Data.Mapping;

internal sealed class Int64Reader : TypeReader<long>
{
    public override long Read(JsonMapper mapper, JsonReader reader)
    {
        switch (reader.Token)
        {
            case JsonToken.Int:
            case JsonToken.Long:
                return reader.GetInt64();
            case JsonToken.Double:
                // Halves round to even, so 2.5 gives 2 and 3.5 gives 4; a value outside the long
                // range throws.
                return Convert.ToInt64(reader.GetDouble());
            case JsonToken.Boolean:
                return reader.GetBoolean() ? 1 : 0;
            case JsonToken.String:
                // Fractions, separators and out-of-range text give 0 rather than an error.
                return long.TryParse(reader.GetStringSpan(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) ? parsed : 0;
            default:
                reader.Skip();
                return 0;
        }
    }
}
