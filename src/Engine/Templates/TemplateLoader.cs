namespace Engine;

/// <summary>
/// Loads templates: JSON files named "&lt;path&gt;.prefab.json" under the assets folder, built once into
/// detached object trees that run no lifecycle until <see cref="EngineObject.Instantiate{T}(T)"/> copies them.
/// <c>Resources.Load&lt;GameObject&gt;(path)</c> is the usual way in; a broken template is logged there and gives null.
/// </summary>
public static class TemplateLoader
{
    public const string Extension = ".prefab.json";

    /// <summary>The template root for a resource path, from the cache after the first load.</summary>
    /// <exception cref="TemplateLoadException">The file is missing or cannot be built; the message names the file and the node.</exception>
    public static GameObject Load(string path)
    {
        try { return LoadOrThrow(path); }
        catch (TemplateLoadException) { throw; }
        catch (InvalidDataException ex) { throw new TemplateLoadException(path, "", ex.Message, ex); }
    }

    /// <summary>Builds a template from text without caching it; <paramref name="file"/> names it in errors.</summary>
    public static GameObject FromJson(string json, string file) => TemplateBuild.Build(json, file);

    internal static GameObject LoadOrThrow(string path)
    {
        if (Resources.TryGetCached(typeof(GameObject), path, out var cached) && cached is GameObject hit) return hit;
        var file = string.IsNullOrEmpty(path) ? null : Assets.PathOf(path + Extension);
        if (file is null || !File.Exists(file)) throw new InvalidDataException($"no template \"{path}\"");
        string json;
        try { json = File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { throw new InvalidDataException($"cannot read template \"{path}\": {ex.Message}", ex); }
        var root = TemplateBuild.Build(json, path);
        Resources.Store(typeof(GameObject), path, root);
        return root;
    }

    /// <summary>The resource loader: errors go to the log with the file and the node, the caller gets null.</summary>
    internal static object? LoadResource(string path, string file)
    {
        try { return LoadOrThrow(path); }
        catch (Exception ex) when (ex is InvalidDataException or TemplateLoadException)
        {
            Debug.LogError($"[Templates] {ex.Message}");
            return null;
        }
    }
}
