using System.Text.Json;
using System.Text.Json.Nodes;

namespace DevServer.Replies;

/// <summary>
/// One change record of a reply: operation "t", path or field "k", operand "v", result "r", data kind "b"
/// (an "iTypes" row id) and, for item instances, the item id "id" and the instance id "_id".
/// </summary>
internal sealed record ChangeRecord(string T, string K, JsonNode? V, JsonNode? R, int B, int? Id = null, string? InstanceId = null)
{
    public void WriteTo(Utf8JsonWriter w, JsonSerializerOptions options)
    {
        w.WriteStartObject();
        w.WriteString("t", T);
        w.WriteString("k", K);
        WriteNode(w, "v", V, options);
        WriteNode(w, "r", R, options);
        w.WriteNumber("b", B);
        if (Id is { } id) w.WriteNumber("id", id);
        if (InstanceId is not null) w.WriteString("_id", InstanceId);
        w.WriteEndObject();
    }

    private static void WriteNode(Utf8JsonWriter w, string name, JsonNode? node, JsonSerializerOptions options)
    {
        w.WritePropertyName(name);
        if (node is null) w.WriteNullValue();
        else node.WriteTo(w, options);
    }
}
