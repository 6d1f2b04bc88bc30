/*
 * Keeps each role's items as rows numbered by seq. Insert assigns the number, List and FindByItem
 * sort by it, and Update leaves it alone, so a changed item keeps its place. An instance's Uid is
 * the role id: reads fill it from their argument and writes use it as the row's role_id.
 */
namespace DevServer.Storage;

/// <summary>Item instances of roles, kept in the order they were made.</summary>
internal sealed class ItemStore
{
    private readonly Database _db;

    public ItemStore(Database db) => _db = db;

    public List<ItemInstance> List(string roleId)
    {
        using var find = _db.Command("SELECT inst_id, item_id, val, bag, ums FROM items WHERE role_id = $r ORDER BY seq").With("$r", roleId);
        using var reader = find.ExecuteReader();
        var items = new List<ItemInstance>();
        while (reader.Read())
            items.Add(new ItemInstance(reader.GetString(0), reader.GetInt32(1), roleId, reader.GetInt32(2), reader.GetInt32(3), reader.GetInt64(4)));
        return items;
    }

    /// <summary>The first instance of the item, as the client counts it; null when the role has none.</summary>
    public ItemInstance? FindByItem(string roleId, int itemId)
    {
        // Several instances may share an item id; the lowest seq wins.
        using var find = _db.Command("SELECT inst_id, val, bag, ums FROM items WHERE role_id = $r AND item_id = $i ORDER BY seq LIMIT 1")
            .With("$r", roleId).With("$i", itemId);
        using var reader = find.ExecuteReader();
        return reader.Read() ? new ItemInstance(reader.GetString(0), itemId, roleId, reader.GetInt32(1), reader.GetInt32(2), reader.GetInt64(3)) : null;
    }

    public void Insert(ItemInstance item)
    {
        // The next seq is one above the role's highest: 1 when it has no rows, since COALESCE
        // turns the null maximum into 0, and 6 after 1, 2 and 5. An instance id the role already
        // has breaks the primary key and throws.
        using var insert = _db.Command("""
            INSERT INTO items(role_id, inst_id, item_id, val, bag, ums, seq)
            VALUES($r, $id, $i, $v, $b, $u, (SELECT COALESCE(MAX(seq), 0) + 1 FROM items WHERE role_id = $r))
            """)
            .With("$r", item.Uid).With("$id", item.InstanceId).With("$i", item.ItemId)
            .With("$v", item.Val).With("$b", item.Bag).With("$u", item.Ums);
        insert.ExecuteNonQuery();
    }

    public void Update(ItemInstance item)
    {
        // Only val and ums are written; a different Bag or ItemId in the record is not stored, and
        // an unknown instance id changes no row and raises no error.
        using var update = _db.Command("UPDATE items SET val = $v, ums = $u WHERE role_id = $r AND inst_id = $id")
            .With("$v", item.Val).With("$u", item.Ums).With("$r", item.Uid).With("$id", item.InstanceId);
        update.ExecuteNonQuery();
    }
}
