namespace Engine;

/// <summary>
/// One object of each type for a host: where a program keeps the state of one running game (its managers, caches
/// and switches) so that a new host starts with none of it and two hosts on two threads never see each other's.
/// Read it through <see cref="Current"/>, which answers from the host current on the calling thread; with no host
/// current, the calling thread's own slots answer, so code run outside a host shares nothing with other threads.
/// Disposing the host disposes the objects in its slots that are <see cref="IDisposable"/>, newest first.
/// </summary>
public sealed class HostSlots : IDisposable
{
    [ThreadStatic] private static HostSlots? _threadFallback;

    private readonly object _gate = new();
    private readonly List<object> _made = new();
    private object?[] _slots = new object?[16];
    private bool _disposed;

    /// <summary>The slots of the host current on this thread, else this thread's own.</summary>
    public static HostSlots Current => EngineHost.Current?.Slots ?? (_threadFallback ??= new HostSlots());

    /// <summary>The one <typeparamref name="T"/> of these slots, made on first read.</summary>
    public T Get<T>() where T : class, new()
    {
        var index = SlotIndex<T>.Value;
        var slots = Volatile.Read(ref _slots);
        if (index < slots.Length && slots[index] is T found) return found;
        lock (_gate)
        {
            if (index >= _slots.Length)
            {
                var grown = new object?[Math.Max(index + 1, _slots.Length * 2)];
                Array.Copy(_slots, grown, _slots.Length);
                Volatile.Write(ref _slots, grown);
            }
            if (_slots[index] is not T made)
            {
                made = new T();
                _slots[index] = made;
                _made.Add(made);
            }
            return made;
        }
    }

    /// <summary>The <typeparamref name="T"/> of these slots if one was made, without making it.</summary>
    public T? Find<T>() where T : class
    {
        var index = SlotIndex<T>.Value;
        var slots = Volatile.Read(ref _slots);
        return index < slots.Length ? slots[index] as T : null;
    }

    /// <summary>Puts <paramref name="value"/> in the slot of <typeparamref name="T"/> (null empties it).</summary>
    public void Set<T>(T? value) where T : class
    {
        var index = SlotIndex<T>.Value;
        lock (_gate)
        {
            if (index >= _slots.Length)
            {
                var grown = new object?[Math.Max(index + 1, _slots.Length * 2)];
                Array.Copy(_slots, grown, _slots.Length);
                Volatile.Write(ref _slots, grown);
            }
            _slots[index] = value;
            if (value is not null && !_made.Contains(value)) _made.Add(value);
        }
    }

    public void Dispose()
    {
        object[] made;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            made = _made.ToArray();
            _made.Clear();
            Array.Clear(_slots);
        }
        for (var i = made.Length - 1; i >= 0; i--)
        {
            if (made[i] is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    private static class SlotCounter
    {
        public static int Next = -1;
    }

    private static class SlotIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref SlotCounter.Next);
    }
}
