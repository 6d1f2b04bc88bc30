/*
 * Reads numbers, booleans and numeric text as a double; null, objects and arrays give 0.
 */
using System.Globalization;
using Engine.Json;

namespace Game.Data.Mapping;

internal sealed class DoubleReader : TypeReader<double>
{
    public override double Read(JsonMapper mapper, JsonReader reader)
    {
        switch (reader.Token)
        {
            case JsonToken.Int:
            case JsonToken.Long:
            case JsonToken.Double:
                return reader.GetDouble();
            case JsonToken.Boolean:
                return reader.GetBoolean() ? 1 : 0;
            case JsonToken.String:
                // Thousands separators are accepted, so "1,234.5" gives 1234.5, but text that is
                // no number, even empty text, throws instead of giving 0.
                return double.Parse(reader.GetStringSpan(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
            default:
                reader.Skip();
                return 0;
        }
    }
}
