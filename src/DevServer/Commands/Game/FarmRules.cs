using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>
/// The farm field as the role record keeps it: "plant" is [plant row id, end time in ms] while something grows,
/// empty otherwise. Refusals are the "error" replies the client shows with their reason as text, except
/// "plant_finished", which it takes quietly.
/// </summary>
internal static class FarmRules
{
    public const string PlantFinished = "plant_finished";
    public const string PlantRunning = "田里已经种着作物了";
    public const string NoPlant = "田里还没有种东西";
    public const string NotRipe = "作物还没有成熟";
    public const string NoSeed = "没有这种种子";
    public const string NotASeed = "这不是种子";
    public const string AdLimit = "今天的加速次数已经用完了";

    /// <summary>The plant task [row id, end ms], or null when nothing is planted.</summary>
    public static (int RowId, long EndMs)? Task(CommandContext context)
    {
        if (context.Role.Get("plant") is not JsonArray list || list.Count < 2) return null;
        var end = Number(list[1]);
        if (end == 0) return null;
        return ((int)Number(list[0]), end);
    }

    public static JsonElement Row(CommandContext context, int rowId)
    {
        var table = context.Services.Tables.Table("plant");
        var key = rowId.ToString(CultureInfo.InvariantCulture);
        if (!table.ContainsKey(key)) throw Refuse(NotASeed);
        return table.Row(key);
    }

    public static int IntOf(JsonElement row, string name, int fallback) =>
        row.TryGetProperty(name, out var v) && v.TryGetInt32(out var n) ? n : fallback;

    public static CommandException Refuse(string reason) => new(ErrorCodes.Error, reason);

    public static void SetTask(CommandContext context, int rowId, long endMs) =>
        context.Role.Set("plant", new JsonArray(JsonValue.Create((long)rowId), JsonValue.Create(endMs)));

    private static long Number(JsonNode? node) => node is JsonValue v && v.TryGetValue<long>(out var n) ? n : 0;
}
