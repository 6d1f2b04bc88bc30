namespace DevServer.Data;

/// <summary>
/// The data kinds ("b" of a change record) from the "iTypes" table: the client routes each record
/// by the key of the row the kind names, so the server must use the ids of rows keyed "role", "item" and "daily".
/// </summary>
internal sealed class DataKinds
{
    private readonly Lazy<Dictionary<string, int>> _byKey;

    public DataKinds(StaticTables tables) => _byKey = new Lazy<Dictionary<string, int>>(() => Read(tables));

    public int Role => Kind("role");

    public int Item => Kind("item");

    public int Daily => Kind("daily");

    private int Kind(string key) =>
        _byKey.Value.TryGetValue(key, out var id) ? id : throw new InvalidOperationException($"static table 'iTypes' has no row whose key is '{key}'");

    private static Dictionary<string, int> Read(StaticTables tables)
    {
        var table = tables.Table("iTypes");
        var kinds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var rowKey in table.Keys)
        {
            var row = table.Row(rowKey);
            if (!row.TryGetProperty("key", out var key) || key.GetString() is not { } name) continue;
            // The first row of a key is the one records name; more rows of a key would only be further bags.
            kinds.TryAdd(name, int.Parse(rowKey, System.Globalization.CultureInfo.InvariantCulture));
        }
        return kinds;
    }
}
