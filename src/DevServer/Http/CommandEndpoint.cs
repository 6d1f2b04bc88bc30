using DevServer.Commands;
using DevServer.Data;
using DevServer.Protocol;
using Microsoft.AspNetCore.Http;

namespace DevServer.Http;

/// <summary>
/// The socket side of a command: reads the bounded form body and the "netid" header, lets the dispatcher
/// answer, then applies any injected fault and the reply cipher. HTTP 200 whenever it answers, unless a fault asks for a server error.
/// </summary>
internal sealed class CommandEndpoint
{
    private const string FormType = "application/x-www-form-urlencoded";

    private readonly CommandDispatcher _dispatcher;
    private readonly FaultInjector _faults;
    private readonly PayloadCipher? _cipher;
    private readonly ServerClock _clock;
    private readonly int _maxBodyBytes;

    public CommandEndpoint(CommandDispatcher dispatcher, FaultInjector faults, PayloadCipher? cipher, ServerClock clock, int maxBodyBytes)
    {
        _dispatcher = dispatcher;
        _faults = faults;
        _cipher = cipher;
        _clock = clock;
        _maxBodyBytes = maxBodyBytes;
    }

    public async Task HandleAsync(HttpContext http)
    {
        var reply = await AnswerAsync(http.Request);

        var plan = _faults.TakeNext();
        if (plan.Delay > TimeSpan.Zero)
        {
            try
            {
                await Task.Delay(plan.Delay, http.RequestAborted);
            }
            catch (OperationCanceledException)
            {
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

        var text = _cipher is null ? reply : _cipher.EncryptToBase64(reply);
        if (plan.Garble) text = FaultPlan.GarbleText(text);
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = _cipher is null ? "application/json; charset=utf-8" : "text/plain; charset=utf-8";
        await http.Response.WriteAsync(text);
    }

    private async Task<string> AnswerAsync(HttpRequest request)
    {
        var contentType = request.ContentType;
        if (!string.IsNullOrEmpty(contentType) && !contentType.StartsWith(FormType, StringComparison.OrdinalIgnoreCase))
            return ReplyEnvelope.Failure(ErrorCodes.ParamsError, _clock.NowMs, "the body must be a URL-encoded form");

        var body = await ReadBoundedAsync(request);
        if (body is null)
            return ReplyEnvelope.Failure(ErrorCodes.ParamsError, _clock.NowMs, $"the body is larger than {_maxBodyBytes} bytes");

        var netId = request.Headers["netid"].ToString();
        return _dispatcher.Handle(new CommandRequest(request.Path.Value ?? string.Empty, body, netId.Length == 0 ? null : netId));
    }

    /// <summary>The body as text, or null when it is larger than the limit.</summary>
    private async Task<string?> ReadBoundedAsync(HttpRequest request)
    {
        if (request.ContentLength > _maxBodyBytes) return null;
        var buffer = new byte[_maxBodyBytes + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await request.Body.ReadAsync(buffer.AsMemory(length), request.HttpContext.RequestAborted);
            if (read == 0) break;
            length += read;
        }
        return length > _maxBodyBytes ? null : System.Text.Encoding.UTF8.GetString(buffer, 0, length);
    }
}
