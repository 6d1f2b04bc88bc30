using DevServer.AdNetwork;
using DevServer.Commands;
using DevServer.Commands.Wallet;
using Microsoft.AspNetCore.Http;

namespace DevServer.Http;

/// <summary>
/// The game server's reward callback, called by the advert network (never by the client): GET with "user_id",
/// "trans_id" and "sign", the sign made with the network's key (<see cref="RewardSignature"/>). It answers
/// {"isValid": true} once the advert is credited (again for a repeated call, which credits nothing).
/// </summary>
internal sealed class AdRewardEndpoint
{
    public const string Suffix = "/adnet/reward";

    private readonly CommandDispatcher _dispatcher;
    private readonly ServerServices _services;
    private readonly string _key;
    private readonly Action<string> _log;

    public AdRewardEndpoint(CommandDispatcher dispatcher, ServerServices services, string key, Action<string> log)
    {
        _dispatcher = dispatcher;
        _services = services;
        _key = key;
        _log = log;
    }

    public string Path => "/s" + _services.ServerId.ToString(System.Globalization.CultureInfo.InvariantCulture) + Suffix;

    public async Task HandleAsync(HttpContext http)
    {
        var query = http.Request.Query;
        var userId = query["user_id"].ToString();
        var transId = query["trans_id"].ToString();
        var sign = query["sign"].ToString();
        var valid = false;
        if (userId.Length is 0 or > 64 || transId.Length is 0 or > 64 || !RewardSignature.Matches(_key, transId, userId, sign))
        {
            _log("[DevServer] advert callback refused: bad signature or fields");
        }
        else
        {
            var now = _services.Clock.NowMs;
            valid = await _dispatcher.ExclusiveAsync(() => AdCredit.Credit(_services, userId, transId, now));
            _log($"[DevServer] advert callback {transId} -> {(valid ? "credited" : "unknown user")}");
        }
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(valid ? """{"isValid":true}""" : """{"isValid":false}""");
    }
}
