namespace Game.App;

/// <summary>A small string map kept in two parallel lists, in insertion order.</summary>
public sealed class SlowStringDictionary
{
    private readonly List<string> _keys = new();
    private readonly List<string?> _values = new();

    /// <summary>The value of the key (ordinal), or null when the key is absent.</summary>
    public string? Get(string key)
    {
        int index = IndexOf(key);
        return index >= 0 && index < _values.Count ? _values[index] : null;
    }

    /// <summary>Replaces the value of an existing key in place, else appends the pair.</summary>
    public void Set(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        int index = IndexOf(key);
        if (index >= 0)
        {
            _values[index] = value;
            return;
        }

        _keys.Add(key);
        _values.Add(value);
    }

    /// <summary>A copy of the keys in their order.</summary>
    public List<string> Keys => new(_keys);

    public void Remove(string key)
    {
        int index = IndexOf(key);
        if (index < 0)
        {
            return;
        }

        _keys.RemoveAt(index);
        _values.RemoveAt(index);
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            if (string.Equals(_keys[i], key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
