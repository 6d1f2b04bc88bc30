using System.Text.Json;

namespace DevServer.Data;

/// <summary>One parsed table: rows by key (a later row with the same key wins) and the keys in text order.</summary>
internal sealed class StaticTable
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> _rows = new(StringComparer.Ordinal);
    private readonly List<string> _keys = [];

    public StaticTable(string name, string text)
    {
        Name = name;
        foreach (var (key, value) in TableText.Parse(name, text))
        {
            if (_values.TryAdd(key, value)) _keys.Add(key);
            else _values[key] = value;
        }
    }

    public string Name { get; }

    public IReadOnlyList<string> Keys => _keys;

    public bool ContainsKey(string key) => _values.ContainsKey(key);

    /// <summary>The raw value text of a key/value table.</summary>
    public string Value(string key) =>
        _values.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"[StaticData]table '{Name}' not contains key '{key}'");

    /// <summary>The row record of a row table as JSON, parsed once.</summary>
    public JsonElement Row(string key)
    {
        lock (_rows)
        {
            if (_rows.TryGetValue(key, out var row)) return row;
            using var doc = JsonDocument.Parse(Value(key));
            row = doc.RootElement.Clone();
            _rows[key] = row;
            return row;
        }
    }
}
