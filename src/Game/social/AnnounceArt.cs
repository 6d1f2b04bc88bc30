using Engine;
using Game.App.Res;

namespace Game.Social;

/// <summary>The announcement pictures: the shipped art under "Art/Announce/" first, else "Textures/announce/" (JPG), which may come from the remote cache.</summary>
public static class AnnounceArt
{
    public const string Folder = "Textures/announce/";
    private const string Shipped = "Art/Announce/";

    public static Task<Texture2D> LoadAsync(string? name)
    {
        var local = ResourceManager.Instance.LoadRes<Texture2D>(Shipped + name);
        if (local is not null) return Task.FromResult(local);
        return ResourceManager.Instance.LoadTextureAsync(Folder + name, TextureType.JPG);
    }
}
