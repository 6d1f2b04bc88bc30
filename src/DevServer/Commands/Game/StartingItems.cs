using DevServer.Data;
using DevServer.Storage;

namespace DevServer.Commands.Game;

/// <summary>The items of the "install" table that a new role starts with (row "id" the item, "val" the count).</summary>
internal static class StartingItems
{
    public static void Give(ServerServices services, string roleId, long nowMs)
    {
        if (!services.Tables.Has("install")) return;
        var table = services.Tables.Table("install");
        foreach (var key in table.Keys)
        {
            var row = table.Row(key);
            var itemId = row.GetProperty("id").GetInt32();
            var count = row.TryGetProperty("val", out var val) ? val.GetInt32() : 0;
            if (count <= 0) continue;
            services.Items.Insert(new ItemInstance(Secrets.NewId(), itemId, roleId, count, services.Kinds.ItemKind(itemId),
                CollectibleItems.FirstUms(itemId, count, nowMs)));
        }
    }
}
