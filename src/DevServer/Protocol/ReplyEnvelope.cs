using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;
using DevServer.Replies;

namespace DevServer.Protocol;

/// <summary>Writes the one reply shape both servers answer with: "err", "time", "cache", "ret", in that order.</summary>
internal static class ReplyEnvelope
{
    /// <summary>Keeps Chinese text readable while still escaping what could confuse an HTML viewer.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JsonOptions.Encoder };

    public static string Success(long timeMs, IReadOnlyList<ChangeRecord> cache, JsonNode? ret) => Write(string.Empty, timeMs, cache, ret);

    public static string Failure(string code, long timeMs, string detail) => Write(code, timeMs, [], JsonValue.Create(detail));

    /// <summary>
    /// A stored reply given again: the same records and result, but "time" is the moment of this answer, since the
    /// client sets its server clock from every reply and an old time would turn it back by the whole wait.
    /// </summary>
    public static string Restamp(string stored, long timeMs)
    {
        var envelope = JsonNode.Parse(stored)?.AsObject() ?? throw new InvalidOperationException("a stored reply is not a JSON object");
        envelope["time"] = timeMs;
        return envelope.ToJsonString(JsonOptions);
    }

    private static string Write(string err, long timeMs, IReadOnlyList<ChangeRecord> cache, JsonNode? ret)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("err", err);
            w.WriteNumber("time", timeMs);
            w.WriteStartArray("cache");
            foreach (var record in cache) record.WriteTo(w, JsonOptions);
            w.WriteEndArray();
            w.WritePropertyName("ret");
            if (ret is null) w.WriteNullValue();
            else ret.WriteTo(w, JsonOptions);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
