using Engine;
using Game.App.Res;
using Game.Items;

namespace Game.Home;

/// <summary>
/// The kitchen's pictures by the paths its models carry ("Textures/cook/…", "Textures/items/…"): the shipped art
/// first, then the path itself, whose textures may also come from the remote cache.
/// </summary>
public static class CookArt
{
    public const string CookFolder = "Textures/cook/";
    private const string ShippedCook = "Art/Cook/";

    public static Sprite? LoadSprite(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (path.StartsWith(CookFolder, StringComparison.Ordinal)
            && ResourceManager.Instance.LoadRes<Sprite>(ShippedCook + path[CookFolder.Length..]) is { } shipped)
            return shipped;
        return ResourceManager.Instance.LoadRes<Sprite>(path);
    }

    /// <summary>A dish or ingredient icon; null when it is neither shipped nor reachable, so a view keeps its picture.</summary>
    public static async Task<Texture2D?> LoadIconAsync(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            return path.StartsWith(ItemArt.IconFolder, StringComparison.Ordinal)
                ? await ItemArt.LoadIconAsync(path[ItemArt.IconFolder.Length..])
                : await ResourceManager.Instance.LoadTextureAsync(path, TextureType.PNG);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Debug.LogWarning("[CookArt] icon " + path + " not loaded: " + ex.Message);
            return null;
        }
    }
}
