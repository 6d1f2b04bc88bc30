using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Engine;

/// <summary>PNG and JPG decoding and encoding for textures.</summary>
public static class ImageCodec
{
    /// <summary>Images larger than this on a side are refused: a forged header must not make the decoder allocate gigabytes.</summary>
    public const int MaxDimension = 16384;

    /// <summary>Decodes PNG or JPG bytes into bottom-to-top RGBA32 rows; false for anything else, never an exception.</summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = Array.Empty<Color32>();
        if (data is null || !(IsPng(data) || IsJpg(data))) return false;
        try
        {
            using (var probe = new MemoryStream(data, false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null) return false;
                var (w, h) = (info.Value.Width, info.Value.Height);
                if (w <= 0 || h <= 0 || w > MaxDimension || h > MaxDimension) return false;
            }
            var image = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
            if (image?.Data is null || image.Width <= 0 || image.Height <= 0) return false;
            var result = new Color32[image.Width * image.Height];
            var rowBytes = image.Width * 4;
            if (image.Data.Length < rowBytes * image.Height) return false;
            var target = MemoryMarshal.AsBytes(result.AsSpan());
            // The decoder yields rows top to bottom; textures keep row 0 at the bottom.
            for (var y = 0; y < image.Height; y++)
                image.Data.AsSpan(y * rowBytes, rowBytes).CopyTo(target.Slice((image.Height - 1 - y) * rowBytes, rowBytes));
            width = image.Width;
            height = image.Height;
            pixels = result;
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return false;
        }
    }

    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(TopDownBytes(texture), texture.width, texture.height, WriteComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <param name="quality">1 to 100; values outside are clamped.</param>
    public static byte[] EncodeJpg(Texture2D texture, int quality)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(TopDownBytes(texture), texture.width, texture.height, WriteComponents.RedGreenBlueAlpha, output, Math.Clamp(quality, 1, 100));
        return output.ToArray();
    }

    private static byte[] TopDownBytes(Texture2D texture)
    {
        var (w, h) = (texture.width, texture.height);
        var rowBytes = w * 4;
        var source = MemoryMarshal.AsBytes(texture.RawPixels.AsSpan());
        var bytes = new byte[rowBytes * h];
        for (var y = 0; y < h; y++)
            source.Slice((h - 1 - y) * rowBytes, rowBytes).CopyTo(bytes.AsSpan(y * rowBytes, rowBytes));
        return bytes;
    }

    private static bool IsPng(byte[] d) => d.Length > 8 && d[0] == 0x89 && d[1] == (byte)'P' && d[2] == (byte)'N' && d[3] == (byte)'G';

    private static bool IsJpg(byte[] d) => d.Length > 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF;
}
