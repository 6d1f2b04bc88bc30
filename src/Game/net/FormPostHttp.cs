/*
 * Start builds a form POST, sends it at once and returns it wrapped as IHttpPost, whose members
 * read the live request for the caller to poll.
 */
using Engine.Net;

namespace Game.Net;

/// <summary>The engine's form POST behind the routines' transport view.</summary>
internal sealed class FormPostHttp : IHttpPost
{
    public const string NetIdHeader = "netid";

    private readonly FormPostRequest _request;

    private FormPostHttp(FormPostRequest request) => _request = request;

    public bool isDone => _request.isDone;

    public string? error => _request.error;

    public string? text => _request.text;

    /// <summary>
    /// Aborting disposes the request itself.
    /// </summary>
    public void Abort() => _request.Dispose();

    public static IHttpPost Start(string url, IReadOnlyList<KeyValuePair<string, string>> fields, string netId)
    {
        var request = new FormPostRequest(url);
        foreach (var (name, value) in fields) request.AddField(name, value);
        // The id travels as a header, outside the form fields.
        request.SetRequestHeader(NetIdHeader, netId);
        request.Send();
        return new FormPostHttp(request);
    }
}
