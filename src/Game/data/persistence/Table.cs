using System.Collections;

namespace Game.Data.Persistence;

/// <summary>
/// One named table of the binary store: text keys (ordinal) to 32-bit integers, single floats or texts, the only
/// values the store's file can hold.
/// </summary>
public sealed class Table : IEnumerable<KeyValuePair<string, object>>
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Reads as <see cref="Get"/> with no default; writes as <see cref="Set"/>.</summary>
    public object? this[string key]
    {
        get => Get(key, null);
        set => Set(key, value);
    }

    public int Count => _values.Count;

    public object? Get(string key, object? defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Stores the value under the key in place of any earlier one; any other kind of value is refused and nothing stored.</summary>
    public void Set(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value is not (int or float or string))
            throw new InvalidOperationException("Table 不支持" + value.GetType().Name + "类型的数据");
        _values[key] = value;
    }

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => _values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
