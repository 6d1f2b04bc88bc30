using Engine;
using Game.App.Res;

namespace Game.Items;

/// <summary>
/// Where the item pictures are found: the shipped art under "Art/" first, then the folders the item data names
/// ("Textures/items/", "Textures/item/", "Textures/calligraph/"), whose textures may also come from the remote cache.
/// </summary>
public static class ItemArt
{
    public const string IconFolder = "Textures/items/";
    public const string FrameFolder = "Textures/item/";
    public const string CalligraphFolder = "Textures/calligraph/";

    private const string ShippedIcons = "Art/Icons/";
    private const string ShippedFrames = "Art/Quality/";
    private const string ShippedCalligraphy = "Art/Calligraphy/";

    /// <summary>An item icon by its file name.</summary>
    public static Task<Texture2D> LoadIconAsync(string? icon) => LoadTexture(ShippedIcons, IconFolder, icon);

    /// <summary>A scroll's full picture by its icon name.</summary>
    public static Task<Texture2D> LoadCalligraphAsync(string? icon) => LoadTexture(ShippedCalligraphy, CalligraphFolder, icon);

    /// <summary>A quality background or scroll frame sprite; null when there is none.</summary>
    public static Sprite? LoadFrame(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return ResourceManager.Instance.LoadRes<Sprite>(ShippedFrames + name)
            ?? ResourceManager.Instance.LoadRes<Sprite>(FrameFolder + name);
    }

    private static Task<Texture2D> LoadTexture(string shipped, string folder, string? name)
    {
        var local = ResourceManager.Instance.LoadRes<Texture2D>(shipped + name);
        if (local is not null) return Task.FromResult(local);
        return ResourceManager.Instance.LoadTextureAsync(folder + name, TextureType.PNG);
    }
}
