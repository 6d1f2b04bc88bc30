using System.Globalization;
using System.Text.Json;

namespace DevServer.Commands.Game;

/// <summary>
/// Hands reward items to the role the way the client expects to receive them: a gift always arrives as what it
/// holds, a pack or group whose item row has more than one piece as its contents, everything else whole.
/// </summary>
internal static class RewardGrant
{
    // Deep enough for any sane nesting of containers, short enough that a table that names itself cannot hang a reply.
    private const int MaxDepth = 8;

    public static void Give(CommandContext context, int itemId, int count) => Give(context, itemId, count, 0);

    /// <summary>Every {id, num} entry of a reward list; entries without an id or a positive count are skipped.</summary>
    public static void GiveAll(CommandContext context, JsonElement list, string idName = "id")
    {
        if (list.ValueKind != JsonValueKind.Array) return;
        foreach (var entry in list.EnumerateArray())
        {
            var id = FarmRules.IntOf(entry, idName, 0);
            var num = FarmRules.IntOf(entry, "num", 0);
            if (id > 0 && num > 0) Give(context, id, num, 0);
        }
    }

    private static void Give(CommandContext context, int itemId, int count, int depth)
    {
        if (depth < MaxDepth && Contents(context, itemId) is var (list, idName))
        {
            for (var i = 0; i < count; i++)
            {
                foreach (var entry in list.EnumerateArray())
                {
                    var id = FarmRules.IntOf(entry, idName, 0);
                    var num = FarmRules.IntOf(entry, "num", 0);
                    if (id > 0 && num > 0) Give(context, id, num, depth + 1);
                }
            }
            return;
        }
        context.Items.Grant(itemId, count);
    }

    /// <summary>What the item opens into, with the name its entries give their item id under; null for an item kept whole.</summary>
    private static (JsonElement List, string IdName)? Contents(CommandContext context, int itemId)
    {
        var tables = context.Services.Tables;
        var key = itemId.ToString(CultureInfo.InvariantCulture);
        if (tables.Has("itemGift") && tables.Table("itemGift").ContainsKey(key)
            && tables.Table("itemGift").Row(key).TryGetProperty("item", out var gift))
            return (gift, "id");
        if (Pieces(context, key) <= 1) return null;
        foreach (var name in new[] { "itemPacks", "itemGroup" })
        {
            if (tables.Has(name) && tables.Table(name).ContainsKey(key) && tables.Table(name).Row(key).TryGetProperty("Coll", out var coll))
                return (coll, "key");
        }
        return null;
    }

    private static int Pieces(CommandContext context, string key)
    {
        var tables = context.Services.Tables;
        if (!tables.Has("item") || !tables.Table("item").ContainsKey(key)) return 1;
        return FarmRules.IntOf(tables.Table("item").Row(key), "piece", 1);
    }
}
