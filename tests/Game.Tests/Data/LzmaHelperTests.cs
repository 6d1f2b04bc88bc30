/*
 * Checks LzmaHelper by sending files through compression and back, and by decoding data that
 * SharpCompress encoded directly. The layout is five property bytes, the unpacked length as eight
 * little-endian bytes, then the compressed body, 13 header bytes in all. Every test works in its
 * own temporary folder, which Dispose removes.
 */
using Game.Data;
using SharpCompress.Compressors.LZMA;

namespace Game.Tests.Data;

public sealed class LzmaHelperTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lzma-tests-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// The length seeds the generator, so a given length yields the same bytes on every run and a
    /// failure can be repeated.
    /// </summary>
    private static byte[] Sample(int length)
    {
        var random = new Random(length);
        var bytes = new byte[length];
        // Half noise, half repeats: both the literal and the match coder have work.
        for (var i = 0; i < length; i++) bytes[i] = i % 64 < 32 ? (byte)random.Next(256) : (byte)(i % 7);
        return bytes;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(300_000)]
    public void What_is_compressed_decompresses_to_the_same_bytes_behind_the_standard_header(int length)
    {
        var input = Sample(length);
        File.WriteAllBytes(PathOf("in"), input);

        LzmaHelper.Instance.CompressFileLZMA(PathOf("in"), PathOf("in.lzma"));
        LzmaHelper.Instance.DecompressFileLZMA(PathOf("in.lzma"), PathOf("out"));

        var packed = File.ReadAllBytes(PathOf("in.lzma"));
        // The first byte packs the coder settings; the next four are the dictionary size, low byte
        // first: 0x00400000, or 4 MiB.
        Assert.Equal(new byte[] { 0x5D, 0x00, 0x00, 0x40, 0x00 }, packed[..5]);
        Assert.Equal(length, BitConverter.ToInt64(packed, 5));
        Assert.Equal(input, File.ReadAllBytes(PathOf("out")));
    }

    [Fact]
    public void An_lzma_file_made_elsewhere_in_the_standard_layout_is_read_from_memory()
    {
        var input = Sample(5000);
        using var body = new MemoryStream();
        byte[] properties;
        // The dictionary here is 64 KiB rather than the helper's 4 MiB, so decoding has to follow
        // the header. The encoder is disposed before the body is read, because closing it flushes
        // the last compressed bytes.
        using (var encoder = LzmaStream.Create(new LzmaEncoderProperties(false, 1 << 16, 64), false, body))
        {
            properties = encoder.Properties;
            encoder.Write(input);
        }
        var file = properties.Concat(BitConverter.GetBytes((long)input.Length)).Concat(body.ToArray()).ToArray();

        LzmaHelper.Instance.DecompressFileLZMA(file, PathOf("out"));

        Assert.Equal(input, File.ReadAllBytes(PathOf("out")));
    }

    [Fact]
    public void Data_that_does_not_decode_fails_and_a_missing_input_is_not_found()
    {
        File.WriteAllBytes(PathOf("in"), Sample(2000));
        LzmaHelper.Instance.CompressFileLZMA(PathOf("in"), PathOf("in.lzma"));
        // Forty bytes leave the 13-byte header and 27 bytes of body, while the header still
        // promises 2000 bytes of output.
        var cut = File.ReadAllBytes(PathOf("in.lzma"))[..40];

        Assert.ThrowsAny<Exception>(() => LzmaHelper.Instance.DecompressFileLZMA(cut, PathOf("out")));
        Assert.Throws<FileNotFoundException>(() => LzmaHelper.Instance.CompressFileLZMA(PathOf("none"), PathOf("x")));
        Assert.Throws<FileNotFoundException>(() => LzmaHelper.Instance.DecompressFileLZMA(PathOf("none"), PathOf("x")));
    }

    [Fact]
    public void Stream_to_bytes_reads_the_stream_and_leaves_it_at_its_start()
    {
        var stream = LzmaHelper.Instance.BytesToStream([1, 2, 3]);

        Assert.Equal(new byte[] { 1, 2, 3 }, LzmaHelper.Instance.StreamToBytes(stream));
        // The stream is left at position 0, so a caller can read it again without seeking.
        Assert.Equal(0, stream.Position);
        // The stream wraps a fixed array of three bytes and cannot grow to four.
        Assert.Throws<NotSupportedException>(() => stream.SetLength(4));
    }
}
