namespace Game.Net;

/// <summary>
/// A value that a <see cref="ChunkPort"/> can carry beyond its built-in kinds. <see cref="Read"/> must consume
/// exactly what <see cref="Write"/> wrote, since nothing records its length; a readable type has a constructor
/// without arguments.
/// </summary>
public interface IChunkable
{
    void Write(BinaryWriter writer);

    void Read(BinaryReader reader);
}
