using System.Globalization;

namespace DevServer.Commands.Wallet;

/// <summary>Calligraphy scrolls (item type 24) the role has collected whole: at least the row's "piece" pieces gained.</summary>
internal static class ScrollCount
{
    public static int Collected(ServerServices services, string roleId)
    {
        var items = services.Tables.Table("item");
        return services.Items.List(roleId).Count(i =>
        {
            if (i.ItemId / 1000 != 24) return false;
            var key = i.ItemId.ToString(CultureInfo.InvariantCulture);
            if (!items.ContainsKey(key)) return false;
            var piece = items.Row(key).TryGetProperty("piece", out var p) && p.TryGetInt64(out var n) ? n : 1;
            return i.Ums >= Math.Max(1, piece);
        });
    }
}
