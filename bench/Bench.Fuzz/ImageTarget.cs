/*
 * Fuzzes image loading with small real pictures and with pictures whose stated size has been
 * rewritten. Seeds collects up to 12 PNG files and three encoded pictures once and caches them;
 * Generate copies one and patches its header, and Run loads the bytes into a throwaway texture. A
 * refused picture is no fault, because Run ignores what LoadImage returns, whereas any exception
 * is.
 */
using System.Buffers.Binary;
using Engine;

namespace Bench.Fuzz;

/// <summary>PNG and JPG bytes loaded into a texture: false for anything unreadable, never an exception.</summary>
internal sealed class ImageTarget : FuzzTarget
{
    private byte[][]? _seeds;

    public override string Name => "image";

    public override IReadOnlyList<byte[]> Seeds() => _seeds ??= MakeSeeds();

    private static byte[][] MakeSeeds()
    {
        var pngs = Directory.GetFiles(Path.Combine(Assets.Root, "Art"), "*.png", SearchOption.AllDirectories)
            .Where(file => new FileInfo(file).Length <= 8 * 1024)
            .OrderBy(file => file, StringComparer.Ordinal)
            .Take(12)
            .Select(File.ReadAllBytes)
            .ToList();
        var texture = new Texture2D(24, 16);
        // The casts wrap, giving varied colours: pixel 37 has red 37 × 7 = 259, stored as 3.
        for (var i = 0; i < texture.RawPixels.Length; i++) texture.RawPixels[i] = new Color32((byte)(i * 7), (byte)(i * 3), (byte)i, 255);
        pngs.Add(texture.EncodeToJPG(80));
        pngs.Add(texture.EncodeToJPG(20));
        pngs.Add(texture.EncodeToPNG());
        return pngs.ToArray();
    }

    /// <summary>A readable picture whose header claims another size: the decoder must not trust it.</summary>
    public override byte[]? Generate(Random random)
    {
        var seeds = Seeds();
        // The seeds are cached and shared, so the patch must go into a copy.
        var image = (byte[])seeds[random.Next(seeds.Count)].Clone();
        // A quarter of the draws take the limit itself; the rest range from 1 to one past it, so
        // both sides of the check are reached.
        var width = random.Next(4) == 0 ? ImageCodec.MaxDimension : random.Next(1, ImageCodec.MaxDimension + 2);
        var height = random.Next(4) == 0 ? ImageCodec.MaxDimension : random.Next(1, ImageCodec.MaxDimension + 2);
        if (image[0] == 0x89 && image.Length > 24)
        {
            // IHDR follows the signature: length, type, then width and height.
            BinaryPrimitives.WriteInt32BigEndian(image.AsSpan(16), width);
            BinaryPrimitives.WriteInt32BigEndian(image.AsSpan(20), height);
            return image;
        }
        for (var i = 2; i + 9 < image.Length; i++)
        {
            // Looks for a baseline or progressive frame header (FF C0 or FF C2). After the marker,
            // a two-byte length and a precision byte come height and then width, the reverse of
            // PNG, in 16 bits each. If none is found, the copy goes back unchanged.
            if (image[i] != 0xFF || image[i + 1] is not (0xC0 or 0xC2)) continue;
            BinaryPrimitives.WriteUInt16BigEndian(image.AsSpan(i + 5), (ushort)Math.Min(height, 0xFFFF));
            BinaryPrimitives.WriteUInt16BigEndian(image.AsSpan(i + 7), (ushort)Math.Min(width, 0xFFFF));
            break;
        }
        return image;
    }

    public override void Run(byte[] input)
    {
        var texture = new Texture2D(1, 1);
        texture.LoadImage(input);
        EngineObject.DestroyImmediate(texture);
    }

    public override bool Documented(Exception exception) => false;
}
