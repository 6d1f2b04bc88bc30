using System.Globalization;

namespace DevServer.Data;

/// <summary>
/// The data kinds ("b" of a change record) from the "iTypes" table: the client routes each record by the key
/// of the row the kind names ("role", "item", "daily"), and keeps an item record's kind as the instance's bag.
/// Items have one kind per item type (id / 1000).
/// </summary>
internal sealed class DataKinds
{
    private readonly Lazy<Rows> _rows;

    public DataKinds(StaticTables tables) => _rows = new Lazy<Rows>(() => Read(tables));

    public int Role => First("role");

    public int Daily => First("daily");

    /// <summary>The kind of the item's type; an item type without its own row falls back to the first "item" row.</summary>
    public int ItemKind(int itemId) => _rows.Value.ItemKinds.Contains(itemId / 1000) ? itemId / 1000 : First("item");

    private int First(string key) =>
        _rows.Value.FirstByKey.TryGetValue(key, out var id) ? id : throw new InvalidOperationException($"static table 'iTypes' has no row whose key is '{key}'");

    private static Rows Read(StaticTables tables)
    {
        var table = tables.Table("iTypes");
        var rows = new Rows();
        foreach (var rowKey in table.Keys)
        {
            var row = table.Row(rowKey);
            if (!row.TryGetProperty("key", out var key) || key.GetString() is not { } name) continue;
            var id = int.Parse(rowKey, CultureInfo.InvariantCulture);
            rows.FirstByKey.TryAdd(name, id);
            if (name == "item") rows.ItemKinds.Add(id);
        }
        return rows;
    }

    private sealed class Rows
    {
        public Dictionary<string, int> FirstByKey { get; } = new(StringComparer.Ordinal);

        public HashSet<int> ItemKinds { get; } = [];
    }
}
