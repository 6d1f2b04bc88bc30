/*
 * Reads numbers, booleans and numeric text as a float; null, objects and arrays give 0.
 */
using System.Globalization;
using Engine.Json;

namespace Game.Data.Mapping;

internal sealed class SingleReader : TypeReader<float>
{
    public override float Read(JsonMapper mapper, JsonReader reader)
    {
        switch (reader.Token)
        {
            case JsonToken.Int:
                // Large integers lose precision: 16777217 becomes 16777216.
                return reader.GetInt32();
            case JsonToken.Long:
                return reader.GetInt64();
            case JsonToken.Double:
                // A double beyond the float range becomes infinity; the cast does not throw.
                return (float)reader.GetDouble();
            case JsonToken.Boolean:
                return reader.GetBoolean() ? 1 : 0;
            case JsonToken.String:
                // Text that is no number throws, as in DoubleReader, whereas the integer readers
                // give 0.
                return float.Parse(reader.GetStringSpan(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
            default:
                reader.Skip();
                return 0;
        }
    }
}
