using System.Collections.Concurrent;
using System.Globalization;

namespace DevServer.Data;

/// <summary>
/// The design tables the client ships, read from "StaticData/*.txt" under the assets folder when the server starts.
/// Each table is parsed on first use and kept.
/// </summary>
internal sealed class StaticTables
{
    private readonly Dictionary<string, string> _texts;
    private readonly ConcurrentDictionary<string, Lazy<StaticTable>> _tables = new(StringComparer.Ordinal);

    public StaticTables(IReadOnlyDictionary<string, string> texts) => _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);

    /// <summary>The table texts, by table name, exactly as they stand in the files.</summary>
    public IReadOnlyDictionary<string, string> Texts => _texts;

    public static StaticTables LoadFolder(string folder)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
                texts[Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        }
        return new StaticTables(texts);
    }

    public bool Has(string name) => _texts.ContainsKey(name);

    public StaticTable Table(string name)
    {
        if (!_texts.TryGetValue(name, out var text)) throw new KeyNotFoundException($"[StaticData]table '{name}' is not in StaticData");
        return _tables.GetOrAdd(name, n => new Lazy<StaticTable>(() => new StaticTable(n, text))).Value;
    }

    /// <summary>A number of the base table, or null when the table or the key is absent.</summary>
    public double? BaseNumber(string key)
    {
        if (!Has("base")) return null;
        var table = Table("base");
        if (!table.ContainsKey(key)) return null;
        return double.Parse(table.Value(key), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
