using System.Text.Json.Nodes;

namespace DevServer.Replies;

internal static class JsonNumbers
{
    /// <summary>A count as a JSON number that reads back as an int when it fits one, as stored documents do.</summary>
    public static JsonNode Of(long value) => value is >= int.MinValue and <= int.MaxValue ? JsonValue.Create((int)value) : JsonValue.Create(value);
}
