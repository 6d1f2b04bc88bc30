namespace Engine;

/// <summary>
/// Loads resources by path without extension (for example "StaticData/item"). A resource kind registers a loader
/// with the file extensions it reads. An empty path, a missing file or a resource of another kind gives null,
/// never an exception; a loaded resource is cached by kind and path.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, ResourceLoader> Loaders = new();
    private static readonly Dictionary<(Type, string), object?> Cache = new();

    static Resources()
    {
        Register(new ResourceLoader(typeof(TextAsset), new[] { ".txt", ".json", ".bytes", ".byte", ".csv", ".xml", "" },
            static (path, file) => new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file))));
        Register(new ResourceLoader(typeof(GameObject), new[] { TemplateLoader.Extension }, TemplateLoader.LoadResource));
        Register(new ResourceLoader(typeof(Texture2D), TextureLoader.Extensions, TextureLoader.LoadTexture));
        Register(new ResourceLoader(typeof(Sprite), TextureLoader.Extensions, TextureLoader.LoadSprite));
        Register(new ResourceLoader(typeof(AudioClip), new[] { ".wav", ".ogg" }, AudioHeader.Read));
    }

    public static void Register(ResourceLoader loader)
    {
        lock (Loaders) Loaders[loader.Type] = loader;
    }

    /// <summary>Whether some registered loader makes resources of this type.</summary>
    public static bool HasLoader(Type type)
    {
        lock (Loaders) return Loaders.Keys.Any(t => type.IsAssignableFrom(t));
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        if (string.IsNullOrEmpty(path)) return null;
        lock (Loaders)
        {
            if (Cache.TryGetValue((type, path), out var cached) && (cached is not EngineObject eo || EngineObject.IsAlive(eo))) return cached;
        }
        ResourceLoader? loader;
        lock (Loaders) Loaders.TryGetValue(type, out loader);
        if (loader is null)
        {
            foreach (var (t, l) in Loaders.ToArray())
            {
                if (type.IsAssignableFrom(t)) { loader = l; break; }
            }
        }
        if (loader is null) return null;
        var result = loader.TryLoad(path);
        if (result is not null && !type.IsInstanceOfType(result)) result = null;
        lock (Loaders) Cache[(type, path)] = result;
        return result;
    }

    /// <summary>A live cached resource of that kind and path, without loading anything.</summary>
    internal static bool TryGetCached(Type type, string path, out object? resource)
    {
        lock (Loaders)
        {
            if (Cache.TryGetValue((type, path), out resource) && resource is not null && (resource is not EngineObject eo || EngineObject.IsAlive(eo))) return true;
        }
        resource = null;
        return false;
    }

    /// <summary>Puts a resource built outside <see cref="Load(string, Type)"/> into the cache, so both ways share it.</summary>
    internal static void Store(Type type, string path, object resource)
    {
        lock (Loaders) Cache[(type, path)] = resource;
    }

    /// <summary>Forgets every cached resource (tests that rewrite assets use it).</summary>
    public static void UnloadAll()
    {
        lock (Loaders) Cache.Clear();
    }
}
