using Engine.Json;

namespace Game.Net;

/// <summary>What a finished request hands to its callbacks: the reply's JSON text and its envelope.</summary>
public sealed class NetworkResult
{
    public NetworkResult(string text, NetMsg<JsonValue> msg)
    {
        this.text = text;
        this.msg = msg;
    }

    /// <summary>The reply's JSON text after decoding.</summary>
    public string text { get; }

    /// <summary>The envelope, its "ret" held as a JSON tree.</summary>
    public NetMsg<JsonValue> msg { get; }
}
