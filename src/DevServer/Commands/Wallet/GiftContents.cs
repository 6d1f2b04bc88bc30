using System.Globalization;
using DevServer.Data;

namespace DevServer.Commands.Wallet;

/// <summary>What granting an item hands out: a gift of the "itemGift" table as its contents, any other item as itself.</summary>
internal static class GiftContents
{
    public static List<(int ItemId, int Count)> Of(StaticTables tables, int itemId, int count)
    {
        var key = itemId.ToString(CultureInfo.InvariantCulture);
        if (!tables.Has("itemGift") || !tables.Table("itemGift").ContainsKey(key)) return [(itemId, count)];
        var contents = new List<(int, int)>();
        foreach (var entry in tables.Table("itemGift").Row(key).GetProperty("item").EnumerateArray())
        {
            var num = entry.GetProperty("num").GetInt32();
            if (num > 0) contents.Add((entry.GetProperty("id").GetInt32(), checked(num * count)));
        }
        return contents;
    }
}
