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

    // A real PNG whose header claims 60000×60000 pixels: decoding it would try to allocate about 14 GB.
    private static byte[] ForgedHugePng()
    {
        var png = Gradient(2, 2).EncodeToPNG();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 60000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 60000);
        return png;
    }
}
