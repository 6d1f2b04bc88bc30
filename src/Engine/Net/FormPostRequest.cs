using System.Net.Http.Headers;
using System.Text;

namespace Engine.Net;

/// <summary>
/// A form POST polled for its end. Fields keep the order they were added in; one extra header may go along.
/// The outcome (<see cref="isDone"/>, <see cref="error"/>, <see cref="text"/>) changes on the thread that sent the
/// request, when its synchronization context runs (the engine's main thread between frames). After
/// <see cref="Abort"/> or <see cref="Dispose"/> a late answer is dropped: the request never becomes done.
/// </summary>
public sealed class FormPostRequest : IDisposable
{
    private readonly List<KeyValuePair<string, string>> _fields = new();
    private readonly object _gate = new();
    private string? _headerName;
    private string? _headerValue;
    private CancellationTokenSource? _cancel;
    private SynchronizationContext? _context;
    private volatile bool _dropped;
    private volatile bool _done;
    private bool _sent;

    public FormPostRequest(string url)
    {
        SharedHttpClient.CheckUrl(url);
        this.url = url;
    }

    public string url { get; }

    public IReadOnlyList<KeyValuePair<string, string>> fields => _fields;

    /// <summary>True once an answer or a transport failure has arrived.</summary>
    public bool isDone => _done;

    /// <summary>The transport failure or the failing HTTP status (400 and above) as text; null on success.</summary>
    public string? error { get; private set; }

    /// <summary>The reply's body as text (also for a failing status); null before the end or after a transport failure.</summary>
    public string? text { get; private set; }

    /// <summary>The reply's HTTP status; 0 before the end or after a transport failure.</summary>
    public long responseCode { get; private set; }

    public void AddField(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        EnsureNotSent();
        _fields.Add(new KeyValuePair<string, string>(name, value));
    }

    /// <summary>The one extra header; a second call replaces the first.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        EnsureNotSent();
        _headerName = name;
        _headerValue = value;
    }

    /// <summary>Starts the request.</summary>
    /// <exception cref="FormatException">The extra header's name or value is not valid in HTTP.</exception>
    public FormPostRequest Send()
    {
        EnsureNotSent();
        var body = Encoding.UTF8.GetBytes(FormEncoding.Encode(_fields));
        var request = new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new ByteArrayContent(body) { Headers = { ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded") } },
        };
        try
        {
            if (_headerName is not null) request.Headers.Add(_headerName, _headerValue);
        }
        catch
        {
            request.Dispose();
            throw;
        }
        _sent = true;
        _context = SharedHttpClient.CaptureContext();
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        var outside = EngineHost.Current?.Outside;
        outside?.Begin();
        _ = Task.Run(() => RunAsync(request, token, outside), CancellationToken.None);
        return this;
    }

    private async Task RunAsync(HttpRequestMessage request, CancellationToken token, OutsideWaits? outside)
    {
        try { await ExchangeAsync(request, token).ConfigureAwait(false); }
        finally { outside?.End(); }
    }

    private async Task ExchangeAsync(HttpRequestMessage request, CancellationToken token)
    {
        Outcome outcome;
        try
        {
            using var response = await SharedHttpClient.Instance.SendAsync(request, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            outcome = new Outcome(code, body, code >= 400 ? SharedHttpClient.StatusError(response) : null);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return;
        }
        catch (Exception ex)
        {
            outcome = new Outcome(0, null, ex.Message);
        }
        finally
        {
            request.Dispose();
        }
        if (_context is null) Deliver(outcome);
        else _context.Post(static state =>
        {
            var (owner, result) = ((FormPostRequest, Outcome))state!;
            owner.Deliver(result);
        }, (this, outcome));
    }

    private void Deliver(Outcome outcome)
    {
        lock (_gate)
        {
            if (_dropped || _done) return;
            responseCode = outcome.Code;
            text = outcome.Body;
            error = outcome.Error;
            _done = true;
        }
    }

    /// <summary>Stops waiting: the connection is released and whatever answer comes later is dropped.</summary>
    public void Abort()
    {
        lock (_gate)
        {
            if (_done) return;
            _dropped = true;
        }
        try { _cancel?.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        Abort();
        _cancel?.Dispose();
    }

    private void EnsureNotSent()
    {
        if (_sent) throw new InvalidOperationException("The request has already been sent.");
    }

    private sealed record Outcome(int Code, string? Body, string? Error);
}
