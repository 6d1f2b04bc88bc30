/*
 * The constructor hands the table text to TableText.Parse, whose callback converts each value and
 * stores it in dic; lookups then only read dic. The converter is picked by T.
 */
using System.Globalization;

namespace Game.Data;

/// <summary>
/// A keyed static table of values, all converted when the table is built: int and float parse as invariant
/// decimal numbers, string stays as it is, any other type gets its default value.
/// </summary>
public sealed class KeyValueTable<T>
{
    /// <summary>
    /// Each T has its own copy of this static field, so the type tests run once per T instead of
    /// once per value.
    /// </summary>
    private static readonly Func<string, T> Convert = ChooseConverter();

    public readonly string name;
    public readonly Dictionary<string, T> dic = new(StringComparer.Ordinal);

    public KeyValueTable(string name, string tableQamString)
    {
        this.name = name;
        var row = 0;
        TableText.Parse(name, tableQamString, (key, value) =>
        {
            // Counted before converting, so an error on the first entry reports row 1.
            row++;
            try
            {
                // A later value for the same key replaces the earlier one.
                dic[key] = Convert(value);
            }
            catch (Exception ex) when (ex is FormatException or OverflowException)
            {
                throw new StaticTableFormatException(name, row, $"value of key '{key}' is not a {typeof(T).Name}: \"{value}\"", ex);
            }
        });
    }

    public T this[string key] =>
        dic.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(MissingKey(key));

    /// <summary>
    /// Int keys are turned into text by TableKey.Of because dic is keyed by string.
    /// </summary>
    public T this[int key] => this[TableKey.Of(key)];

    public bool ContainsKey(string key) => dic.ContainsKey(key);

    public bool ContainsKey(int key) => dic.ContainsKey(TableKey.Of(key));

    public int Count => dic.Count;

    private string MissingKey(string key) => "[StaticData]table '" + name + "' not contains key '" + key + "'";

    private static Func<string, T> ChooseConverter()
    {
        if (typeof(T) == typeof(int))
            return static s => (T)(object)int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
        // Commas count as group separators, so "1,5" reads as 15, not 1.5.
        if (typeof(T) == typeof(float))
            return static s => (T)(object)float.Parse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        if (typeof(T) == typeof(string))
            return static s => (T)(object)s;
        // The text is ignored but the key is still stored, so ContainsKey works for such a T.
        return static _ => default!;
    }
}
