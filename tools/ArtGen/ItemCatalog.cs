/*
 * Parses the item table once into an in-memory list: Load is the only way to build a catalog, and
 * Get then searches the rows it read.
 */
using System.Text.Json;

namespace ArtGen;

/// <summary>Item ids, names and qualities read from the item table, so every row gets an icon.</summary>
public sealed class ItemCatalog
{
    public sealed record Item(int Id, string Name, string Key, int Quality);

    public IReadOnlyList<Item> Items { get; }

    private ItemCatalog(IReadOnlyList<Item> items) => Items = items;

    /// <summary>
    /// Scans from the start, so if two rows share an id the earlier one in the table wins.
    /// </summary>
    public Item Get(int id) => Items.FirstOrDefault(i => i.Id == id) ?? throw new KeyNotFoundException($"item {id} is not in the item table");

    public static ItemCatalog Load(string path)
    {
        var items = new List<Item>();
        foreach (var record in File.ReadAllText(path).Trim('\uFEFF', ' ', '\r', '\n').Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first backtick separates, so later ones stay in the JSON. The text before
            // it is dropped; the id comes from the JSON itself.
            var tick = record.IndexOf('`');
            if (tick < 0)
                throw new FormatException($"item table record without a key separator: {record}");
            using var doc = JsonDocument.Parse(record[(tick + 1)..]);
            var row = doc.RootElement;
            items.Add(new Item(row.GetProperty("id").GetInt32(), row.GetProperty("name").GetString() ?? "",
                row.GetProperty("key").GetString() ?? "", row.GetProperty("qlv").GetInt32()));
        }
        return new ItemCatalog(items);
    }
}
