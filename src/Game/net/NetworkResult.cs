using Engine.Json;

namespace Game.Net;

/// <summary>What a finished request hands to its callbacks: the reply's JSON text and its envelope.</summary>
public sealed class NetworkResult
{
    public NetworkResult(string text, NetBaseMsg msg)
    {
        this.text = text;
        this.msg = msg;
    }

    /// <summary>The reply's JSON text after decoding.</summary>
    public string text { get; }

    /// <summary>
    /// The envelope, read once: a <see cref="NetMsg{T}"/> of the type the caller asked for on success, of the JSON tree
    /// on a failure (its "ret" the failure's detail).
    /// </summary>
    public NetBaseMsg msg { get; }
}
