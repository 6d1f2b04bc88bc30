namespace Engine;

/// <summary>A host's resources by kind and path: loaded ones and ones stored by hand.</summary>
internal sealed class ResourceCache
{
    private readonly Dictionary<(Type, string), object?> _entries = new();

    /// <summary>True with the entry when one exists (its value may be null: known to be missing).</summary>
    public bool TryGet(Type type, string path, out object? resource)
    {
        lock (_entries) return _entries.TryGetValue((type, path), out resource);
    }

    public void Set(Type type, string path, object? resource)
    {
        lock (_entries) _entries[(type, path)] = resource;
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
