namespace Game.Net;

/// <summary>A form POST in flight as a request routine polls it; the routine's only view of the transport.</summary>
public interface IHttpPost
{
    /// <summary>True once an answer or a transport failure has arrived.</summary>
    bool isDone { get; }

    /// <summary>The transport failure or failing HTTP status; null when an answer arrived.</summary>
    string? error { get; }

    /// <summary>The reply's body; null before the end or after a transport failure.</summary>
    string? text { get; }

    /// <summary>Stops waiting; an answer that arrives later is dropped.</summary>
    void Abort();
}
