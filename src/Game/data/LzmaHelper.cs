using System.Buffers.Binary;
using SharpCompress.Compressors.LZMA;

namespace Game.Data;

/// <summary>
/// Files in the LZMA-alone layout: 5 bytes of coder properties, the uncompressed length as a 64-bit little-endian
/// integer, then the compressed stream. The encoder runs with the standard defaults (literal context bits 3,
/// literal position bits 0, position bits 2, 4 MiB dictionary, 32 fast bytes), whose properties are 5D 00 00 40 00.
/// </summary>
public sealed class LzmaHelper
{
    private const int PropertiesSize = 5;
    private const int HeaderSize = PropertiesSize + 8;
    private const int DictionarySize = 1 << 22;
    private const int FastBytes = 32;

    public static LzmaHelper Instance { get; } = new();

    private LzmaHelper() { }

    /// <summary>Compresses the whole input file into a new LZMA file, replacing any file already there.</summary>
    public void CompressFileLZMA(string inFile, string outFile)
    {
        using var input = File.OpenRead(inFile);
        using var output = File.Create(outFile);
        using (var encoder = LzmaStream.Create(new LzmaEncoderProperties(false, DictionarySize, FastBytes), false, output))
        {
            output.Write(encoder.Properties);
            Span<byte> length = stackalloc byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(length, input.Length);
            output.Write(length);
            input.CopyTo(encoder);
        }
        output.Flush();
    }

    public void DecompressFileLZMA(string inFile, string outFile)
    {
        using var input = File.OpenRead(inFile);
        Decompress(input, outFile);
    }

    public void DecompressFileLZMA(byte[] bytes, string outFile)
    {
        using var input = BytesToStream(bytes);
        Decompress(input, outFile);
    }

    /// <summary>The stream's bytes from its current position, as many as its length; the stream is then at its start.</summary>
    public byte[] StreamToBytes(Stream stream)
    {
        var bytes = new byte[stream.Length];
        stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        stream.Seek(0, SeekOrigin.Begin);
        return bytes;
    }

    /// <summary>A fixed-size in-memory stream over the bytes themselves.</summary>
    public Stream BytesToStream(byte[] bytes) => new MemoryStream(bytes);

    private static void Decompress(Stream input, string outFile)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        input.ReadExactly(header);
        var properties = header[..PropertiesSize].ToArray();
        var length = BinaryPrimitives.ReadInt64LittleEndian(header[PropertiesSize..]);
        if (length < 0) throw new InvalidDataException("[LzmaHelper] the LZMA header gives no length");
        using var decoder = LzmaStream.Create(properties, input, input.Length - HeaderSize, length, true);
        using var output = File.Create(outFile);
        var buffer = new byte[81920];
        var left = length;
        while (left > 0)
        {
            var read = decoder.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (read == 0) throw new InvalidDataException("[LzmaHelper] the LZMA stream ends " + left + " bytes early");
            output.Write(buffer, 0, read);
            left -= read;
        }
        output.Flush();
    }
}
