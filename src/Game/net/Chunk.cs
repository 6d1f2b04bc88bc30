namespace Game.Net;

/// <summary>One framed message of a <see cref="ChunkPort"/>: a 16-bit id, a 16-bit length and that many data bytes, little-endian.</summary>
public sealed class Chunk
{
    public const int MaxDataLength = ushort.MaxValue;

    public Chunk(ushort id, byte[] data)
    {
        // The length field has 16 bits: a longer body could only be cut, which the other end would misread.
        if (data.Length > MaxDataLength)
            throw new InvalidOperationException("[ChunkPort] chunk data of " + data.Length + " bytes is longer than " + MaxDataLength);
        this.id = id;
        this.data = data;
    }

    public readonly ushort id;

    public readonly byte[] data;

    public byte[] ToBytes()
    {
        var bytes = new byte[4 + data.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(bytes, id);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), (ushort)data.Length);
        data.CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>The chunk at the start of the bytes; bytes after it are ignored, too few bytes fail.</summary>
    public static Chunk Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, false));
        var id = reader.ReadUInt16();
        var length = reader.ReadUInt16();
        var data = reader.ReadBytes(length);
        if (data.Length < length) throw new EndOfStreamException("[ChunkPort] chunk " + id + " announces " + length + " bytes but carries " + data.Length);
        return new Chunk(id, data);
    }
}
