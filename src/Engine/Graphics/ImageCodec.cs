using System.Buffers.Binary;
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

    /// <summary>Images of more pixels than this (4096 × 4096, 64 MB decoded) are refused, whatever their shape.</summary>
    public const long MaxPixels = 4096L * 4096;

    /// <summary>
    /// The most pixels one byte of image data can stand for: deflate expands a byte to at most 1,032 and a pixel
    /// takes at least one bit. A header claiming more than its data can hold is forged or truncated, and decoding
    /// it would only allocate and fill a picture that is not there.
    /// </summary>
    public const long MaxPixelsPerByte = 1032 * 8;

    /// <summary>Decodes PNG or JPG bytes into bottom-to-top RGBA32 rows; false for anything else, never an exception.</summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = Array.Empty<Color32>();
        if (data is null || !(IsWellFormedPng(data) || IsWellFormedJpg(data))) return false;
        try
        {
            using (var probe = new MemoryStream(data, false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null) return false;
                var (w, h) = (info.Value.Width, info.Value.Height);
                if (w <= 0 || h <= 0 || w > MaxDimension || h > MaxDimension) return false;
                var area = (long)w * h;
                if (area > MaxPixels || area > data.Length * MaxPixelsPerByte) return false;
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

    /// <summary>
    /// Walks the PNG chunks up to the end chunk: each, with its check sum, must lie inside the data. The decoder
    /// reserves room for a chunk by its stated length before reading it, so a forged length would make it
    /// allocate up to gigabytes for a few bytes of input.
    /// </summary>
    private static bool IsWellFormedPng(byte[] d)
    {
        if (!IsPng(d)) return false;
        const int signature = 8, header = 8, checksum = 4;
        long i = signature;
        while (i + header <= d.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan((int)i));
            var type = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan((int)i + 4));
            if (i + header + length + checksum > d.Length) return false;
            if (type == IendChunk) return true;
            i += header + length + checksum;
        }
        return false;
    }

    private const uint IendChunk = 0x49454E44;

    /// <summary>
    /// Walks the JPG segments up to the scan: each must lie inside the data and a frame header with a sane size
    /// must come first. The decoder never returns from a segment that claims to run past the end of the data.
    /// </summary>
    private static bool IsWellFormedJpg(byte[] d)
    {
        if (d.Length < 4 || d[0] != 0xFF || d[1] != 0xD8) return false;
        var sawFrame = false;
        var i = 2;
        while (i + 4 <= d.Length)
        {
            if (d[i] != 0xFF) return false;
            var marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0x01 or 0xD8 or >= 0xD0 and <= 0xD7) { i += 2; continue; }
            if (marker == 0xD9) return false;
            var length = (d[i + 2] << 8) | d[i + 3];
            if (length < 2 || i + 2 + length > d.Length) return false;
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                if (length < 8) return false;
                var height = (d[i + 5] << 8) | d[i + 6];
                var width = (d[i + 7] << 8) | d[i + 8];
                if (width == 0 || height == 0 || width > MaxDimension || height > MaxDimension) return false;
                sawFrame = true;
            }
            if (marker == 0xDA) return sawFrame;
            i += 2 + length;
        }
        return false;
    }
}
