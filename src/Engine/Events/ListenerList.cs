namespace Engine.Events;

/// <summary>
/// Run-time listeners with a cached array for raising, so raising allocates nothing and a listener may
/// add or remove listeners while the event runs (the change applies from the next raise).
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _items = new();
    private TDelegate[]? _snapshot;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _items.Add(listener);
        _snapshot = null;
    }

    public void Remove(TDelegate listener)
    {
        var index = _items.LastIndexOf(listener);
        if (index < 0) return;
        _items.RemoveAt(index);
        _snapshot = null;
    }

    public void Clear()
    {
        _items.Clear();
        _snapshot = null;
    }

    public TDelegate[] Snapshot() => _snapshot ??= _items.ToArray();
}
