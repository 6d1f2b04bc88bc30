using System.Text;

namespace Game.Net;

/// <summary>
/// Turns remote calls and whole objects into small binary chunks for a byte-message transport the user supplies,
/// and back. Outgoing chunks leave through <see cref="SendBinaryData"/> (dropped without a listener); arriving
/// bytes enter through <see cref="OnBinaryDataArrival"/>. A chunk whose id has a call handler is a call, any
/// other an object of the type registered under that id.
/// </summary>
public sealed partial class ChunkPort
{
    public readonly CallComponent call;

    public readonly ObjectComponent obj;

    public ChunkPort()
    {
        call = new CallComponent(this);
        obj = new ObjectComponent(this);
    }

    public event Action<byte[]>? SendBinaryData;

    /// <summary>Handles the chunk at the start of the bytes; a failure to decode it reaches the caller.</summary>
    public void OnBinaryDataArrival(byte[] bytes)
    {
        var chunk = Chunk.Read(bytes);
        if (call.TryGetEventHandler(chunk.id) is { } handler)
        {
            handler(call.ReadArguments(chunk.data));
            return;
        }
        obj.Arrive(chunk);
    }

    internal void Post(Chunk chunk) => SendBinaryData?.Invoke(chunk.ToBytes());

    internal static BinaryWriter NewWriter(MemoryStream buffer) => new(buffer, Encoding.UTF8, leaveOpen: true);

    internal static BinaryReader NewReader(byte[] data) => new(new MemoryStream(data, false), Encoding.UTF8);
}
