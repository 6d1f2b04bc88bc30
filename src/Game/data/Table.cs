namespace Game.Data;

/// <summary>
/// A keyed static table of row records. Building it only splits the text; each row stays JSON until its first
/// read, is then mapped once, and its JSON is dropped. Keys are text compared ordinally; a repeated key keeps the
/// later row.
/// </summary>
public sealed class Table<T> where T : class
{
    public readonly string name;
    private readonly List<string> keyList = new();
    private readonly Dictionary<string, string?> rowJsonDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, T?> rowDic = new(StringComparer.Ordinal);
    private List<T>? _rowList;

    public Table(string name, string tableQamString)
    {
        this.name = name;
        TableText.Parse(name, tableQamString, (key, json) =>
        {
            rowJsonDic[key] = json;
            rowDic[key] = null;
            keyList.Add(key);
        });
    }

    public T this[string key] => GetRow(key);

    public T this[int key] => GetRow(TableKey.Of(key));

    /// <summary>The number of distinct keys.</summary>
    public int Count => rowDic.Count;

    /// <summary>The keys in text order; a repeated key is listed each time it occurs.</summary>
    public IReadOnlyList<string> Keys => keyList;

    /// <summary>Every row once, in the order its key first occurs in the text; built on first read and kept.</summary>
    public IReadOnlyList<T> RowList => _rowList ??= BuildRowList();

    public T GetRow(string key)
    {
        if (!rowDic.TryGetValue(key, out var row))
            throw new KeyNotFoundException("[StaticData]table '" + name + "' not contains key '" + key + "'");
        return row ?? MapRow(key);
    }

    /// <summary>The row of the key at that position of <see cref="Keys"/>.</summary>
    public T GetRowAtIndex(int index) => GetRow(keyList[index]);

    public T? TryGet(string key, T? @default) => rowDic.ContainsKey(key) ? GetRow(key) : @default;

    public T? TryGet(int key, T? @default) => TryGet(TableKey.Of(key), @default);

    public bool ContainsKey(string key) => rowJsonDic.ContainsKey(key);

    public bool ContainsKey(int key) => rowJsonDic.ContainsKey(TableKey.Of(key));

    private T MapRow(string key)
    {
        // A row the mapper rejects keeps its JSON, so the failure repeats on the next read instead of turning
        // into an empty row.
        var json = rowJsonDic[key]!;
        T row;
        try
        {
            row = JsonMapper.Instance.ToObject<T>(json)
                ?? throw new FormatException("the row is not a JSON object");
        }
        catch (Exception ex) when (ex is not KeyNotFoundException)
        {
            throw new StaticTableFormatException(name, keyList.LastIndexOf(key) + 1, $"row '{key}' does not map onto {typeof(T).Name}: {ex.Message}", ex);
        }
        rowDic[key] = row;
        rowJsonDic[key] = null;
        return row;
    }

    // A repeated key would otherwise be listed twice and push later keys out of the list.
    private List<T> BuildRowList()
    {
        var rows = new List<T>(rowDic.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in keyList)
        {
            if (seen.Add(key)) rows.Add(GetRow(key));
        }
        return rows;
    }
}
