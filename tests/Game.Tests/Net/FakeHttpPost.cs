using Game.Net;

namespace Game.Tests.Net;

/// <summary>A posted request whose answer the test hands in; remembers what was posted and whether it was aborted.</summary>
public sealed class FakeHttpPost : IHttpPost
{
    public FakeHttpPost(string url, IReadOnlyList<KeyValuePair<string, string>> fields, string netId, int frame)
    {
        Url = url;
        Fields = fields.ToDictionary(p => p.Key, p => p.Value);
        NetId = netId;
        Frame = frame;
    }

    public string Url { get; }

    public Dictionary<string, string> Fields { get; }

    public string NetId { get; }

    /// <summary>The engine frame in which it was posted.</summary>
    public int Frame { get; }

    public bool Aborted { get; private set; }

    public bool isDone { get; private set; }

    public string? error { get; private set; }

    public string? text { get; private set; }

    /// <summary>An answer, dropped like a real one when it comes after an abort.</summary>
    public void Answer(string body)
    {
        if (!Aborted) (text, isDone) = (body, true);
    }

    public void Fail(string message)
    {
        if (!Aborted) (error, isDone) = (message, true);
    }

    public void Abort() => Aborted = true;
}
