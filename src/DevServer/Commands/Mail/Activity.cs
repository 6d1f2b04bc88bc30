using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using DevServer.Data;

namespace DevServer.Commands.Mail;

/// <summary>One row of the "active" table as the configuration list sends it; times are milliseconds since 1970.</summary>
internal sealed record Activity(string Id, int Cid, int Sort, string Name, int TType, int Status, string Item, string Content, long STime, long ETime)
{
    /// <summary>The kind of activity that reaches the player as a mail.</summary>
    public const int SuperMailKind = 9;

    public bool IsSuperMail => Cid == SuperMailKind;

    public bool RunsAt(long nowMs) => STime <= nowMs && nowMs < ETime;

    /// <summary>Every row of the table, in table order; none when the data set has no such table.</summary>
    public static List<Activity> All(StaticTables tables)
    {
        var list = new List<Activity>();
        if (!tables.Has("active")) return list;
        var table = tables.Table("active");
        foreach (var key in table.Keys) list.Add(Of(key, table.Row(key)));
        return list;
    }

    public static Activity? Find(StaticTables tables, string id) => All(tables).Find(a => a.Id == id);

    private static Activity Of(string key, JsonElement row) => new(
        Text(row, "id") ?? key, Int(row, "cid"), Int(row, "sort"), Text(row, "name") ?? "", Int(row, "TType"),
        Int(row, "status"), Text(row, "item") ?? "", Text(row, "content") ?? "", Long(row, "STime"), Long(row, "ETime"));

    public JsonObject ToJson(string branch) => new()
    {
        ["_id"] = Id,
        ["cid"] = Cid,
        ["sdk"] = branch,
        ["sid"] = new JsonArray(),
        ["sort"] = Sort,
        ["name"] = Name,
        ["TType"] = TType,
        ["status"] = Status,
        ["item"] = Item,
        ["content"] = Content,
        ["upsert"] = STime.ToString(CultureInfo.InvariantCulture),
        ["STime"] = STime,
        ["ETime"] = ETime,
    };

    private static string? Text(JsonElement row, string name) =>
        row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static int Int(JsonElement row, string name) => Game.FarmRules.IntOf(row, name, 0);

    /// <exception cref="InvalidOperationException">The row gives the time as anything but a whole number of milliseconds.</exception>
    private static long Long(JsonElement row, string name) =>
        row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var ms)
            ? ms
            : throw new InvalidOperationException($"activity row field \"{name}\" must be milliseconds since 1970");
}
