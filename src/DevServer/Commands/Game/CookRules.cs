using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>
/// The kitchen as the role record keeps it: "cuisine" is [recipe id, end time in ms] from the cook until the dish
/// is collected, empty otherwise. Refusals are "error" replies whose reason is the player's text of the code in
/// the client's message table, except "cuisine_finished", which the client recognises and takes quietly.
/// </summary>
internal static class CookRules
{
    public const string ErrorCode = "error";
    public const int RecipeType = 21;

    public const string CuisineExist = "cuisine_exist";
    public const string NotARecipe = "cuisine_not_recipe";
    public const string MaterialShort = "material_not_enough";
    public const string NoCuisine = "cuisine_not_exist";
    public const string NotFinished = "cuisine_not_finished";
    public const string CuisineFinished = "cuisine_finished";
    public const string AdLimit = "ad_limit";

    private const string MessageTable = "MsgList";

    /// <summary>The cooking task [recipe id, end ms], or null when the pot is empty.</summary>
    public static (int RecipeId, long EndMs)? Task(CommandContext context)
    {
        if (context.Role.Get("cuisine") is not JsonArray list || list.Count < 2) return null;
        var end = Number(list[1]);
        if (end == 0) return null;
        return ((int)Number(list[0]), end);
    }

    /// <summary>The recipe row of a dish id; only dishes (type 21) with a row of the cooking table are recipes.</summary>
    public static JsonElement Recipe(CommandContext context, int recipeId)
    {
        var table = context.Services.Tables.Table("cookingTravel");
        var key = recipeId.ToString(CultureInfo.InvariantCulture);
        if (recipeId / 1000 != RecipeType || !table.ContainsKey(key)) throw Refuse(context, NotARecipe);
        return table.Row(key);
    }

    /// <summary>The recipe's ingredients that count: entries with an item id and a positive number.</summary>
    public static IEnumerable<(int Id, int Num)> Ingredients(JsonElement recipe)
    {
        if (!recipe.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array) yield break;
        foreach (var item in items.EnumerateArray())
        {
            var id = FarmRules.IntOf(item, "id", 0);
            var num = FarmRules.IntOf(item, "num", 0);
            if (id > 0 && num > 0) yield return (id, num);
        }
    }

    public static void SetTask(CommandContext context, int recipeId, long endMs) =>
        context.Role.Set("cuisine", new JsonArray(JsonValue.Create((long)recipeId), JsonValue.Create(endMs)));

    public static void ClearTask(CommandContext context) => context.Role.Set("cuisine", new JsonArray());

    /// <summary>A refusal the client shows: the code's text from the message table, or the code where it has none.</summary>
    public static CommandException Refuse(CommandContext context, string code) => new(ErrorCode, Text(context, code));

    /// <summary>A refusal the client reads by its code rather than showing it.</summary>
    public static CommandException RefuseQuietly(string code) => new(ErrorCode, code);

    private static string Text(CommandContext context, string code)
    {
        var tables = context.Services.Tables;
        if (!tables.Has(MessageTable)) return code;
        var messages = tables.Table(MessageTable);
        return messages.ContainsKey(code) ? messages.Value(code) : code;
    }

    private static long Number(JsonNode? node) => node is JsonValue v && v.TryGetValue<long>(out var n) ? n : 0;
}
