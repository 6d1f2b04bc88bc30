namespace Engine;

/// <summary>A host's subscribers to the log; lines may be written on any thread, so the list is locked.</summary>
internal sealed class LogListeners
{
    private readonly List<Application.LogCallback> _listeners = new();

    public void Add(Application.LogCallback listener)
    {
        lock (_listeners) _listeners.Add(listener);
    }

    public void Remove(Application.LogCallback listener)
    {
        lock (_listeners) _listeners.Remove(listener);
    }

    public Application.LogCallback[] Snapshot()
    {
        lock (_listeners) return _listeners.ToArray();
    }
}
