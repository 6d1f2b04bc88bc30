namespace Game.App;

/// <summary>
/// Helpers on maps and lists. The refills rebuild a page's list of cell models from a source,
/// reusing the models already in the list and taking more from, or giving surplus back to, the
/// pool of their type, so a refresh allocates nothing once the pool is warm. Filters return true
/// for an entry to leave out; positions count the source's entries, left-out ones included.
/// </summary>
public static class CollectionExtensions
{
    private const string NotInitedMessage = "the static data has not inited";

    /// <summary>Refills the output from a map; the filter sees each value.</summary>
    public static void ConvertToList<K, V, T>(this Dictionary<K, V>? map, ref List<T> output, Action<KeyValuePair<K, V>, T> convertMethod, Func<V, bool>? filterMethod = null)
        where K : notnull
        where T : class, new() =>
        Refill<Dictionary<K, V>.Enumerator, KeyValuePair<K, V>, T, Func<V, bool>, Action<KeyValuePair<K, V>, T>>(map?.GetEnumerator(), output, filterMethod, convertMethod,
            static (filter, entry, _) => filter != null && filter(entry.Value), static (convert, entry, model, _) => convert(entry, model));

    /// <summary>Refills the output from a map; the filter sees each key/value pair.</summary>
    public static void ConvertToList<K, V, T>(this Dictionary<K, V>? map, ref List<T> output, Action<KeyValuePair<K, V>, T> convertMethod, Func<KeyValuePair<K, V>, bool> filterMethod)
        where K : notnull
        where T : class, new() =>
        Refill<Dictionary<K, V>.Enumerator, KeyValuePair<K, V>, T, Func<KeyValuePair<K, V>, bool>, Action<KeyValuePair<K, V>, T>>(map?.GetEnumerator(), output, filterMethod, convertMethod,
            static (filter, entry, _) => filter != null && filter(entry), static (convert, entry, model, _) => convert(entry, model));

    /// <summary>Refills the output from a map, handing each entry's position to the filter and the convert callback.</summary>
    public static void ConvertToListWithIndex<K, V, T>(this Dictionary<K, V>? map, ref List<T> output, Action<KeyValuePair<K, V>, T, int> convertMethod, Func<V, int, bool>? filterMethod = null)
        where K : notnull
        where T : class, new() =>
        Refill<Dictionary<K, V>.Enumerator, KeyValuePair<K, V>, T, Func<V, int, bool>, Action<KeyValuePair<K, V>, T, int>>(map?.GetEnumerator(), output, filterMethod, convertMethod,
            static (filter, entry, position) => filter != null && filter(entry.Value, position), static (convert, entry, model, position) => convert(entry, model, position));

    /// <summary>Refills the output from a list.</summary>
    public static void ConvertToList<S, T>(this List<S>? list, ref List<T> output, Action<S, T> convertMethod, Func<S, bool>? filterMethod = null)
        where T : class, new() =>
        Refill<List<S>.Enumerator, S, T, Func<S, bool>, Action<S, T>>(list?.GetEnumerator(), output, filterMethod, convertMethod,
            static (filter, item, _) => filter != null && filter(item), static (convert, item, model, _) => convert(item, model));

    /// <summary>Refills the output from a list, handing each item's position to the filter and the convert callback.</summary>
    public static void ConvertToListWithIndex<S, T>(this List<S>? list, ref List<T> output, Action<S, T, int> convertMethod, Func<S, int, bool>? filterMethod = null)
        where T : class, new() =>
        Refill<List<S>.Enumerator, S, T, Func<S, int, bool>, Action<S, T, int>>(list?.GetEnumerator(), output, filterMethod, convertMethod,
            static (filter, item, position) => filter != null && filter(item, position), static (convert, item, model, position) => convert(item, model, position));

    /// <summary>
    /// Clears the output (without pooling) and appends, for each kept item, what the convert
    /// callback puts into a new list; a null source leaves the output empty.
    /// </summary>
    public static void ConvertToLists<S, T>(this List<S>? list, ref List<T> output, Action<S, List<T>> convertMethod, Func<S, bool>? filterMethod = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(convertMethod);
        output.Clear();
        if (list == null)
        {
            return;
        }

        foreach (S item in list)
        {
            if (filterMethod != null && filterMethod(item))
            {
                continue;
            }

            var part = new List<T>();
            convertMethod(item, part);
            output.AddRange(part);
        }
    }

    /// <summary>Gives every object of the list back to its pool; the list keeps its elements.</summary>
    public static void ReturnToPool<T>(this List<T> list)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (T item in list)
        {
            ObjectPool<T>.Give(item);
        }
    }

    public static void SetElement<K, V>(this Dictionary<K, V> dir, K key, V value)
        where K : notnull => dir[key] = value;

    /// <summary>The value under the key, or a new value that is not stored.</summary>
    public static V GetElement<K, V>(this Dictionary<K, V> dir, K key)
        where K : notnull
        where V : new() => dir.TryGetValue(key, out V? value) ? value : new V();

    /// <summary>The value under the key, or the empty value of its type.</summary>
    public static V? GetDataElement<K, V>(this Dictionary<K, V> dir, K key)
        where K : notnull => dir.TryGetValue(key, out V? value) ? value : default;

    /// <summary>The element at the index, else the first element; an empty list means the tables were never loaded.</summary>
    public static T GetElement<T>(this List<T> list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (index < list.Count)
        {
            return list[index];
        }

        if (list.Count > 0)
        {
            return list[0];
        }

        throw new InvalidOperationException(NotInitedMessage);
    }

    /// <summary>The key of the first entry holding the value; the empty key when none does.</summary>
    public static K? GetKey<K, V>(this Dictionary<K, V> dir, V value)
        where K : notnull
    {
        EqualityComparer<V> comparer = EqualityComparer<V>.Default;
        foreach (KeyValuePair<K, V> entry in dir)
        {
            if (comparer.Equals(entry.Value, value))
            {
                return entry.Key;
            }
        }

        return default;
    }

    /// <summary>Returns the map unchanged; the key selector is not used.</summary>
    public static Dictionary<K, V> Init<K, V>(this Dictionary<K, V> dir, Func<V, K> key)
        where K : notnull => dir;

    /// <summary>Adds the value to the entry: ints wrap, longs widen the entry, doubles read it as a double; other values set null.</summary>
    public static void AddElement<K>(this Dictionary<K, object?> dir, K key, object? value)
        where K : notnull => Accumulate(dir, key, value, subtract: false);

    public static void SubElement<K>(this Dictionary<K, object?> dir, K key, object? value)
        where K : notnull => Accumulate(dir, key, value, subtract: true);

    /// <summary>As the map form; an index equal to the count appends the slot first.</summary>
    public static void AddElement(this List<object?> list, int index, object? value) => Accumulate(list, index, value, subtract: false);

    public static void SubElement(this List<object?> list, int index, object? value) => Accumulate(list, index, value, subtract: true);

    private static void Accumulate<K>(Dictionary<K, object?> dir, K key, object? value, bool subtract)
        where K : notnull
    {
        ArgumentNullException.ThrowIfNull(dir);
        object? entry = dir.TryGetValue(key, out object? stored) ? stored : ZeroOf(value);
        dir[key] = Combine(entry, value, subtract);
    }

    private static void Accumulate(List<object?> list, int index, object? value, bool subtract)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (index < 0 || index > list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The list has {list.Count} slots.");
        }

        if (index == list.Count)
        {
            list.Add(ZeroOf(value));
        }

        list[index] = Combine(list[index], value, subtract);
    }

    private static object? ZeroOf(object? value) => value switch
    {
        int => 0,
        long => 0L,
        double => 0.0,
        _ => null,
    };

    private static object? Combine(object? entry, object? value, bool subtract)
    {
        switch (value)
        {
            case int amount:
                int current = entry is int held ? held : throw KindMismatch(entry, value);
                return unchecked(subtract ? current - amount : current + amount);
            case long amount:
                long wide = Convert.ToInt64(entry, System.Globalization.CultureInfo.InvariantCulture);
                return subtract ? wide - amount : wide + amount;
            case double amount:
                double real = entry is double heldReal ? heldReal : throw KindMismatch(entry, value);
                return subtract ? real - amount : real + amount;
            default:
                return null;
        }
    }

    private static InvalidCastException KindMismatch(object? entry, object value) =>
        new($"An entry holding {entry?.GetType().Name ?? "null"} cannot accumulate a {value.GetType().Name}.");

    /// <summary>
    /// The one refill loop: walks the source's entries (none: the output is emptied into the pool), skips those the
    /// filter leaves out, converts the rest into the output's slots in order and gives the surplus back. The
    /// adapters are static lambdas and the walker a struct, so a refresh allocates nothing once the pool is warm.
    /// </summary>
    private static void Refill<E, S, T, F, C>(E? entries, List<T> output, F? filter, C convert, Func<F?, S, int, bool> leavesOut, Action<C, S, T, int> apply)
        where E : struct, IEnumerator<S>
        where T : class, new()
        where F : Delegate
        where C : Delegate
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(convert);
        if (entries is not { } walk)
        {
            ReturnAll(output);
            return;
        }

        int slot = 0;
        int position = 0;
        while (walk.MoveNext())
        {
            S entry = walk.Current;
            if (!leavesOut(filter, entry, position))
            {
                if (slot >= output.Count)
                {
                    output.Add(ObjectPool<T>.Take());
                }

                apply(convert, entry, output[slot], position);
                slot++;
            }

            position++;
        }

        for (int i = output.Count - 1; i >= slot; i--)
        {
            ObjectPool<T>.Give(output[i]);
            output.RemoveAt(i);
        }
    }

    private static void ReturnAll<T>(List<T> output)
        where T : class, new()
    {
        foreach (T item in output)
        {
            ObjectPool<T>.Give(item);
        }

        output.Clear();
    }
}
