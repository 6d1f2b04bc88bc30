namespace Engine;

/// <summary>
/// An RGBA32 texture kept in memory. Pixel rows run bottom to top (row 0 is the bottom row), as the
/// familiar engines do; <see cref="Apply"/> publishes changed pixels to the window backend.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;
    private Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
        name = "";
    }

    public override int width => _width;

    public override int height => _height;

    /// <summary>The pixel array itself (not a copy): backends and codecs read it directly.</summary>
    public Color32[] RawPixels => _pixels;

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        return _pixels[y * _width + x];
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        _pixels[y * _width + x] = color;
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.");
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
    }

    public void Apply() => Version++;

    /// <summary>Replaces the texture with a decoded PNG or JPG; false (texture unchanged) when the bytes are not an image.</summary>
    public bool LoadImage(byte[]? data)
    {
        if (data is null || data.Length == 0) return false;
        if (!ImageCodec.TryDecode(data, out var w, out var h, out var pixels)) return false;
        _width = w;
        _height = h;
        _pixels = pixels;
        Apply();
        return true;
    }

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(this);

    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpg(this, quality);

    /// <summary>The current host's shared 1×1 white texture: what an image without a sprite shows, tinted by its colour.</summary>
    public static Texture2D whiteTexture => EngineServices.Current.WhiteTexture;
}
