using System.Text.Json;

namespace DevServer.Replies;

/// <summary>
/// One change record of a reply: operation "t", path or field "k", operand "v", result "r", data kind "b"
/// (an "iTypes" row id) and, for item instances, the item id "id" and the instance id "_id". Written straight into
/// the reply: a command's records cost no JSON tree unless a value is a whole document part.
/// </summary>
internal sealed record ChangeRecord(string T, string K, RecordValue V, RecordValue R, int B, int? Id = null, string? InstanceId = null)
{
    public void WriteTo(Utf8JsonWriter w, JsonSerializerOptions options)
    {
        w.WriteStartObject();
        w.WriteString("t", T);
        w.WriteString("k", K);
        w.WritePropertyName("v");
        V.WriteTo(w, options);
        w.WritePropertyName("r");
        R.WriteTo(w, options);
        w.WriteNumber("b", B);
        if (Id is { } id) w.WriteNumber("id", id);
        if (InstanceId is not null) w.WriteString("_id", InstanceId);
        w.WriteEndObject();
    }
}
