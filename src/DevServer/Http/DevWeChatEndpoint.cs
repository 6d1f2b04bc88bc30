using System.Text.Json.Nodes;
using DevServer.Data;
using DevServer.WeChat;
using Microsoft.AspNetCore.Http;

namespace DevServer.Http;

/// <summary>
/// GET at the weixin platform address + "/devauth/": the development WeChat stand-in's authorization, answered as
/// {"code": "..."} with a code the weixin login takes once.
/// </summary>
internal sealed class DevWeChatEndpoint
{
    public const string Path = "/p/weixin/devauth/";

    private readonly DevWeChatAuthorizer _authorizer;
    private readonly ServerClock _clock;
    private readonly Action<string> _log;

    public DevWeChatEndpoint(DevWeChatAuthorizer authorizer, ServerClock clock, Action<string> log)
    {
        _authorizer = authorizer;
        _clock = clock;
        _log = log;
    }

    public async Task HandleAsync(HttpContext http)
    {
        var code = _authorizer.Issue(_clock.NowMs);
        _log("[DevServer] development WeChat authorization issued");
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        await http.Response.WriteAsync(new JsonObject { ["code"] = code }.ToJsonString());
    }
}
