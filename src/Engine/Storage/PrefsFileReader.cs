using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads the preferences file entry by entry, so that one bad entry or a cut-off end costs only what is
/// actually lost. The file is one JSON object: key → { "t": "i" | "f" | "s", "v": text }.
/// </summary>
internal static class PrefsFileReader
{
    public static PrefsReadResult Read(ReadOnlySpan<byte> bytes)
    {
        var result = new PrefsReadResult();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, isFinalBlock: true, state: default);
        try
        {
            if (!reader.Read())
            {
                result.Damaged("the file is empty");
                return result;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                result.Damaged("the file is not an object");
                return result;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (ReadEntry(ref reader) is { } entry) result.Entries[key] = entry;
                else result.Damaged($"the entry \"{key}\" is not a typed value");
            }
            if (reader.TokenType != JsonTokenType.EndObject) result.Damaged("the file ends early");
            else if (reader.Read()) result.Damaged("the file goes on after its object");
        }
        catch (JsonException ex)
        {
            result.Damaged("the file ends early or is broken: " + ex.Message);
        }
        return result;
    }

    /// <summary>
    /// The entry at the reader, left on its last token; null when it is not a well-formed typed value. A value cut
    /// off by the end of the file throws, which ends the read like any other cut-off end.
    /// </summary>
    private static (PrefKind, string)? ReadEntry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }
        string? type = null, value = null;
        var wellFormed = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = reader.GetString();
            reader.Read();
            if (field is "t" or "v" && reader.TokenType == JsonTokenType.String)
            {
                if (field == "t") type = reader.GetString();
                else value = reader.GetString();
            }
            else
            {
                if (field is "t" or "v") wellFormed = false;
                reader.Skip();
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the entry is cut off");
        PrefKind? kind = type switch { "i" => PrefKind.Int, "f" => PrefKind.Float, "s" => PrefKind.String, _ => null };
        if (!wellFormed || kind is null || value is null || !ValueFitsKind(kind.Value, value)) return null;
        return (kind.Value, value);
    }

    /// <summary>
    /// A number tag over a text that is no number is a damaged entry, not a number the game never wrote: read as
    /// the number it claims it would hide the value (a guest id tagged "i" reads as no guest id at all).
    /// </summary>
    private static bool ValueFitsKind(PrefKind kind, string value) => kind switch
    {
        PrefKind.Int => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        PrefKind.Float => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
        _ => true,
    };
}
