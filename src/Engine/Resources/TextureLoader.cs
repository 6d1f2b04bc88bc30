namespace Engine;

/// <summary>Builds textures and sprites from PNG and JPG files under the assets folder.</summary>
internal static class TextureLoader
{
    public static readonly string[] Extensions = { ".png", ".jpg", ".jpeg" };

    public static Texture2D LoadTexture(string path, string file)
    {
        var texture = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(path) };
        if (!texture.LoadImage(File.ReadAllBytes(file))) throw new InvalidDataException($"{Path.GetFileName(file)} is not a PNG or JPG image");
        return texture;
    }

    /// <summary>The whole texture as a sprite; borders, pivot, region and scale come from "&lt;name&gt;.sprite.json" beside it.</summary>
    public static Sprite? LoadSprite(string path, string file)
    {
        // Through the cache, so a sprite and a texture loaded from one file share their pixels.
        var texture = Resources.Load<Texture2D>(path);
        if (texture is null) return null;
        var sidecar = Path.ChangeExtension(file, null) + ".sprite.json";
        var settings = File.Exists(sidecar) ? SpriteSettings.Read(sidecar, texture) : SpriteSettings.Default(texture);
        var sprite = Sprite.Create(texture, settings.Rect, settings.Pivot, settings.PixelsPerUnit, settings.Border);
        sprite.name = texture.name;
        return sprite;
    }
}
