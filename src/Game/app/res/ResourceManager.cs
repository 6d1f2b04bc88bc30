using Engine;

namespace Game.App.Res;

/// <summary>Shipped resources by path, and pictures that fall back to the remote file cache when not shipped.</summary>
public sealed class ResourceManager : Single<ResourceManager>
{
    /// <summary>The shipped resource at the path as a T; null for an empty path, a missing resource or one of another kind.</summary>
    public T? LoadRes<T>(string? localPath) where T : class
    {
        if (string.IsNullOrEmpty(localPath)) return null;
        return Resources.Load(localPath, typeof(T)) as T;
    }

    /// <summary>
    /// The shipped picture, else the remote file "ResourceManager/" + path + extension, kept in memory for the run
    /// and on disk for later runs.
    /// </summary>
    public Task<Texture2D> LoadTextureAsync(string localPath, TextureType tetureType = TextureType.PNG)
    {
        Debug.Log("LoadTextureAsync:" + localPath);
        var shipped = LoadRes<Texture2D>(localPath);
        if (shipped is not null) return Task.FromResult(shipped);
        var extension = tetureType == TextureType.JPG ? ".jpg" : ".png";
        return RemoteRes.Stuff.LoadAsync<Texture2D>("ResourceManager/" + localPath + extension, CacheType.File);
    }
}
