using System.Buffers;
using DevServer.Commands;
using DevServer.Data;
using DevServer.Protocol;
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Http;

namespace DevServer.Http;

/// <summary>
/// The socket side of a command: reads the bounded form body and the "netid" header, lets the dispatcher
/// answer, then applies any injected fault and the reply cipher. HTTP 200 whenever it answers, unless a fault
/// asks for a server error; 400 for a body that stops short of its length or comes slower than the server's
/// minimum rate, 405 (with an "err" reply) for a command that was not posted.
/// </summary>
internal sealed class CommandEndpoint
{
    private const string FormType = "application/x-www-form-urlencoded";

    private readonly CommandDispatcher _dispatcher;
    private readonly FaultInjector _faults;
    private readonly PayloadCipher? _cipher;
    private readonly ServerClock _clock;
    private readonly int _maxBodyBytes;
    private readonly Action<string> _log;

    public CommandEndpoint(CommandDispatcher dispatcher, FaultInjector faults, PayloadCipher? cipher, ServerClock clock, int maxBodyBytes, Action<string> log)
    {
        _log = log;
        _dispatcher = dispatcher;
        _faults = faults;
        _cipher = cipher;
        _clock = clock;
        _maxBodyBytes = maxBodyBytes;
    }

    public bool IsCommandPath(string path) => _dispatcher.IsCommandPath(path);

    /// <summary>Answers a command path reached with another method than POST.</summary>
    public async Task RefuseMethodAsync(HttpContext http)
    {
        var reply = ReplyEnvelope.Failure(ErrorCodes.ParamsError, _clock.NowMs, "commands are posted");
        http.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        http.Response.Headers.Allow = HttpMethods.Post;
        await WriteReplyAsync(http, reply);
    }

    public async Task HandleAsync(HttpContext http)
    {
        string reply;
        try
        {
            reply = await AnswerAsync(http.Request);
        }
        catch (Exception e) when (e is BadHttpRequestException or IOException or OperationCanceledException)
        {
            // A body cut off by a closed connection ends in an abort: nobody is left to read the 400 then.
            _log($"[DevServer] {http.Request.Path} refused: the body did not arrive whole ({e.Message})");
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        var plan = _faults.TakeNext();
        if (plan.Delay > TimeSpan.Zero)
        {
            using var held = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, _faults.Stopping);
            try
            {
                await Task.Delay(plan.Delay, held.Token);
            }
            catch (OperationCanceledException)
            {
                // A stopping server loses the held reply as a broken connection would.
                http.Abort();
                return;
            }
        }
        if (plan.Drop)
        {
            http.Abort();
            return;
        }
        if (plan.Fail)
        {
            http.Response.StatusCode = StatusCodes.Status500InternalServerError;
            http.Response.ContentType = "text/plain; charset=utf-8";
            await http.Response.WriteAsync("injected server error");
            return;
        }

        http.Response.StatusCode = StatusCodes.Status200OK;
        await WriteReplyAsync(http, reply, plan.Garble);
    }

    private async Task WriteReplyAsync(HttpContext http, string reply, bool garble = false)
    {
        var text = _cipher is null ? reply : _cipher.EncryptToBase64(reply);
        if (garble) text = FaultPlan.GarbleText(text);
        http.Response.ContentType = _cipher is null ? "application/json; charset=utf-8" : "text/plain; charset=utf-8";
        await http.Response.WriteAsync(text);
    }

    private async Task<string> AnswerAsync(HttpRequest request)
    {
        var contentType = request.ContentType;
        if (!string.IsNullOrEmpty(contentType) && !IsForm(contentType))
            return ReplyEnvelope.Failure(ErrorCodes.ParamsError, _clock.NowMs, "the body must be a URL-encoded form");

        var body = await ReadBoundedAsync(request);
        if (body is null)
            return ReplyEnvelope.Failure(ErrorCodes.ParamsError, _clock.NowMs, $"the body is larger than {_maxBodyBytes} bytes");

        var netId = request.Headers["netid"].ToString();
        return await _dispatcher.HandleAsync(new CommandRequest(request.Path.Value ?? string.Empty, body, netId.Length == 0 ? null : netId));
    }

    /// <summary>The form type itself, parameters such as a charset allowed; not a longer type that begins with it.</summary>
    private static bool IsForm(string contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var parsed)
        && string.Equals(parsed.MediaType, FormType, StringComparison.OrdinalIgnoreCase);

    /// <summary>The body as text, or null when it is larger than the limit.</summary>
    private async Task<string?> ReadBoundedAsync(HttpRequest request)
    {
        if (request.ContentLength > _maxBodyBytes) return null;
        // A pooled buffer: a fresh one of the largest body for every request would keep the collector busy under load.
        var buffer = ArrayPool<byte>.Shared.Rent(_maxBodyBytes + 1);
        try
        {
            var length = 0;
            while (length <= _maxBodyBytes)
            {
                // No cancellation token: a stalled body is ended by the minimum body rate, as Kestrel's bad-request error.
                var read = await request.Body.ReadAsync(buffer.AsMemory(length, _maxBodyBytes + 1 - length));
                if (read == 0) break;
                length += read;
            }
            return length > _maxBodyBytes ? null : System.Text.Encoding.UTF8.GetString(buffer, 0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
