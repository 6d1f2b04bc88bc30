/*
 * Turns table rows into reply objects lazily, one for each step of the caller's loop;
 * ConfigCommand runs that loop when the request has no "time".
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using DevServer.Data;

namespace DevServer.Commands.Platform;

/// <summary>The image announcements of the "Announce" table whose "valid" is above 0, in table order.</summary>
internal static class Announcements
{
    public static IEnumerable<JsonObject> Valid(StaticTables tables)
    {
        if (!tables.Has("Announce")) yield break;
        var table = tables.Table("Announce");
        var sort = 0;
        foreach (var key in table.Keys)
        {
            var row = table.Row(key);
            // Skipped before the counter moves, so sort numbers have no gaps: rows with valid 1,
            // 0, 1 get sorts 1 and 2.
            if (Game.FarmRules.IntOf(row, "valid", 0) <= 0) continue;
            yield return new JsonObject
            {
                ["_id"] = key,
                ["cid"] = 0,
                ["sort"] = ++sort,
                ["name"] = Text(row, "name"),
                ["img"] = Text(row, "name") + ".jpg",
                ["content"] = Text(row, "url"),
            };
        }
    }

    /// <summary>
    /// A missing or non-string property becomes empty text instead of an exception.
    /// </summary>
    private static string Text(JsonElement row, string name) =>
        row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
