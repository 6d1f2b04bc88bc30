using System.Text;

namespace Engine.Net;

/// <summary>The end of a GET: the reply's bytes and status, or the failure.</summary>
public sealed class HttpResult
{
    private string? _text;

    internal HttpResult(string url, long responseCode, byte[]? bytes, string? error, string? text = null)
    {
        this.url = url;
        this.responseCode = responseCode;
        this.bytes = bytes;
        this.error = error;
        _text = text;
    }

    public string url { get; }

    /// <summary>The HTTP status; 0 after a transport failure.</summary>
    public long responseCode { get; }

    /// <summary>The body (also for a failing status); null after a transport failure.</summary>
    public byte[]? bytes { get; }

    /// <summary>The transport failure or failing status (400 and above) as text; null on success.</summary>
    public string? error { get; }

    public bool isSuccess => error is null;

    /// <summary>The body decoded as UTF-8 without a byte-order mark; null when there is no body.</summary>
    public string? text => _text ??= bytes is null ? null : Decode(bytes);

    internal static string Decode(byte[] data)
    {
        var preamble = Encoding.UTF8.Preamble;
        var skip = data.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(data, skip, data.Length - skip);
    }
}
