namespace Engine;

/// <summary>
/// Loads resources by path without extension (for example "StaticData/item"). A resource kind registers a loader
/// with the file extensions it reads. An empty path, a missing file or a resource of another kind gives null,
/// never an exception. Loaded resources are cached by kind and path for the current host; a new host starts
/// with an empty cache.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, ResourceLoader> Loaders = new();
    private static ResourceCache Cache => EngineServices.Current.Resources;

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
        var cache = Cache;
        if (cache.TryGet(type, path, out var cached) && (cached is not EngineObject eo || EngineObject.IsAlive(eo))) return cached;
        var loader = LoaderFor(type);
        if (loader is null) return null;
        var result = loader.TryLoad(path);
        if (result is not null && !type.IsInstanceOfType(result)) result = null;
        cache.Set(type, path, result);
        return result;
    }

    private static ResourceLoader? LoaderFor(Type type)
    {
        lock (Loaders)
        {
            if (Loaders.TryGetValue(type, out var exact)) return exact;
            foreach (var (t, l) in Loaders)
            {
                if (type.IsAssignableFrom(t)) return l;
            }
            return null;
        }
    }

    /// <summary>A live cached resource of that kind and path, without loading anything.</summary>
    internal static bool TryGetCached(Type type, string path, out object? resource)
    {
        if (Cache.TryGet(type, path, out resource) && resource is not null && (resource is not EngineObject eo || EngineObject.IsAlive(eo))) return true;
        resource = null;
        return false;
    }

    /// <summary>
    /// An in-memory resource source: from now on, for the current host, <see cref="Load(string, Type)"/> of this kind
    /// and path gives <paramref name="resource"/> instead of reading a file; null makes the path load as missing.
    /// Tests put made-up templates, textures and texts here; the engine keeps templates it builds here too. The
    /// entry lasts until <see cref="UnloadAll"/> or the host's end.
    /// </summary>
    public static void Store(Type type, string path, object? resource)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (resource is not null && !type.IsInstanceOfType(resource))
            throw new ArgumentException($"A {resource.GetType().Name} cannot stand for a {type.Name}.", nameof(resource));
        Cache.Set(type, path, resource);
    }

    /// <inheritdoc cref="Store(Type, string, object?)"/>
    public static void Store<T>(string path, T? resource) where T : class => Store(typeof(T), path, resource);

    /// <summary>Forgets every resource of the current host, loaded or stored (tests that rewrite assets use it).</summary>
    public static void UnloadAll() => Cache.Clear();
}
