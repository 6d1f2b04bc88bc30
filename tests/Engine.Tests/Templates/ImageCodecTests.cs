namespace Engine.Tests.Templates;

public class ImageCodecTests
{
    private static Texture2D Gradient(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            texture.SetPixel(x, y, new Color32((byte)(x * 40), (byte)(y * 60), (byte)(x + y), (byte)(255 - x * 10)));
        return texture;
    }

    [Fact]
    public void A_png_round_trip_keeps_every_pixel_and_the_row_order()
    {
        var original = Gradient(5, 3);

        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(original.EncodeToPNG()));

        Assert.Equal((5, 3), (decoded.width, decoded.height));
        Assert.Equal(original.GetPixels32(), decoded.GetPixels32());
    }

    [Fact]
    public void A_jpg_decodes_back_to_nearly_the_same_picture()
    {
        var original = new Texture2D(16, 16);
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
            original.SetPixel(x, y, y < 8 ? new Color32(250, 20, 20, 255) : new Color32(20, 20, 250, 255));

        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(original.EncodeToJPG(95)));

        Assert.Equal((16, 16), (decoded.width, decoded.height));
        var bottom = decoded.GetPixel(4, 2);
        var top = decoded.GetPixel(4, 13);
        Assert.True(bottom.r > 200 && bottom.b < 60, $"bottom was {bottom}");
        Assert.True(top.b > 200 && top.r < 60, $"top was {top}");
    }

    public static TheoryData<byte[]> BadImages => new()
    {
        Array.Empty<byte>(),
        new byte[] { 1, 2, 3 },
        System.Text.Encoding.ASCII.GetBytes("GIF89a not allowed here"),
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H' },
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 1, 2, 3 },
        ForgedHugePng(),
    };

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_bytes_report_failure_and_leave_the_texture_alone(byte[] data)
    {
        var texture = Gradient(2, 2);
        var before = texture.GetPixels32();

        Assert.False(texture.LoadImage(data));

        Assert.Equal((2, 2), (texture.width, texture.height));
        Assert.Equal(before, texture.GetPixels32());
    }

    public static TheoryData<string> Forgeries => new() { "png data chunk length", "jpg size", "jpg over the pixel cap" };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void An_image_whose_sizes_its_bytes_cannot_back_is_refused_without_a_large_allocation(string forgery)
    {
        var image = forgery switch
        {
            // The decoder reserved room for a chunk by its stated length before reading it: 805 MB here.
            "png data chunk length" => WithIdatLength(Gradient(8, 8).EncodeToPNG(), 0x3000_0069),
            // Given no scan data, the decoder fills the whole claimed picture (1 GB) with nothing.
            "jpg size" => WithJpgSize(Gradient(8, 8).EncodeToJPG(), 16384, 16384),
            // Enough bytes to stand for the pixels, but more pixels than any picture the game shows.
            _ => WithJpgSize(Commented(Gradient(8, 8).EncodeToJPG(), 4000), 5000, 5000),
        };
        var texture = new Texture2D(1, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(texture.LoadImage(image));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20, "the refusal allocated the claimed picture");
    }

    // The first chunk after the header chunk (the signature takes 8 bytes, the header chunk 25) is the data chunk.
    private static byte[] WithIdatLength(byte[] png, uint length)
    {
        Assert.Equal("IDAT"u8.ToArray(), png[37..41]);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(33), length);
        return png;
    }

    private static byte[] WithJpgSize(byte[] jpg, int width, int height)
    {
        // The baseline frame header: marker, length, precision, then height and width.
        var frame = jpg.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(jpg.AsSpan(frame + 5), (ushort)height);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(jpg.AsSpan(frame + 7), (ushort)width);
        return jpg;
    }

    /// <summary>The JPG with a comment segment of <paramref name="bytes"/> spaces after its start marker.</summary>
    private static byte[] Commented(byte[] jpg, int bytes)
    {
        var segment = new byte[4 + bytes];
        segment[0] = 0xFF;
        segment[1] = 0xFE;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(segment.AsSpan(2), (ushort)(2 + bytes));
        segment.AsSpan(4).Fill((byte)' ');
        return jpg[..2].Concat(segment).Concat(jpg[2..]).ToArray();
    }

    // A real PNG whose header claims 60000×60000 pixels: decoding it would try to allocate about 14 GB.
    private static byte[] ForgedHugePng()
    {
        var png = Gradient(2, 2).EncodeToPNG();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 60000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 60000);
        return png;
    }
}
