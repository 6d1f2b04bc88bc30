using System.Text.Json;
using DevServer.Data;
using DevServer.Replies;

namespace DevServer.Commands.Wallet;

/// <summary>The day's tasks of the "taskDaily" table: every row but the last (the final gift) is done when its counter reaches its target.</summary>
internal static class DailyTasks
{
    public static bool AllCompleted(StaticTables tables, DailyChanges daily)
    {
        if (!tables.Has("taskDaily")) return true;
        var table = tables.Table("taskDaily");
        foreach (var key in table.Keys.Take(Math.Max(0, table.Keys.Count - 1)))
        {
            var row = table.Row(key);
            var path = row.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : string.Empty;
            var target = row.TryGetProperty("val", out var v) && v.TryGetInt64(out var n) ? n : 0;
            if (path.Length == 0 || daily.GetInt(path) < target) return false;
        }
        return true;
    }
}
