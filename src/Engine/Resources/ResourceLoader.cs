namespace Engine;

/// <summary>Reads one kind of resource from the first existing file among the path plus each extension.</summary>
public sealed class ResourceLoader
{
    private readonly Func<string, string, object?> _load;

    /// <param name="load">Given the resource path and the full file path, builds the resource or returns null.</param>
    public ResourceLoader(Type type, IReadOnlyList<string> extensions, Func<string, string, object?> load)
    {
        Type = type;
        Extensions = extensions;
        _load = load;
    }

    public Type Type { get; }

    public IReadOnlyList<string> Extensions { get; }

    public object? TryLoad(string path)
    {
        var basePath = Assets.PathOf(path);
        if (basePath is null) return null;
        foreach (var ext in Extensions)
        {
            var file = basePath + ext;
            if (!File.Exists(file)) continue;
            try
            {
                return _load(path, file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
            {
                Debug.LogWarning($"[Resources] could not load {path}: {ex.Message}");
                return null;
            }
        }
        return null;
    }
}
