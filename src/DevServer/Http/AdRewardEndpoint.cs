using System.Security.Cryptography;
using System.Text;
using DevServer.Commands;
using DevServer.Commands.Wallet;
using Microsoft.AspNetCore.Http;

namespace DevServer.Http;

/// <summary>
/// The server-side reward callback of the advert network: GET with "user_id", "trans_id" and "sign", the sign being
/// the lower-case hex SHA-256 of the advert secret, ":", the transaction id, ":" and the user id. It answers
/// {"isValid": true} once the advert is credited (again for a repeated call, which credits nothing).
/// </summary>
internal sealed class AdRewardEndpoint
{
    public const string Suffix = "/adnet/reward";

    private readonly CommandDispatcher _dispatcher;
    private readonly ServerServices _services;
    private readonly string? _secret;
    private readonly Action<string> _log;

    public AdRewardEndpoint(CommandDispatcher dispatcher, ServerServices services, string? secret, Action<string> log)
    {
        _dispatcher = dispatcher;
        _services = services;
        _secret = secret;
        _log = log;
    }

    public string Path => "/s" + _services.ServerId.ToString(System.Globalization.CultureInfo.InvariantCulture) + Suffix;

    public static string Sign(string secret, string transId, string userId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret + ":" + transId + ":" + userId)));

    public async Task HandleAsync(HttpContext http)
    {
        var query = http.Request.Query;
        var userId = query["user_id"].ToString();
        var transId = query["trans_id"].ToString();
        var sign = query["sign"].ToString();
        var valid = false;
        if (_secret is null)
        {
            _log("[DevServer] advert callback refused: the protocol settings name no advert secret");
        }
        else if (userId.Length is 0 or > 64 || transId.Length is 0 or > 64
                 || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(sign), Encoding.ASCII.GetBytes(Sign(_secret, transId, userId))))
        {
            _log("[DevServer] advert callback refused: bad signature or fields");
        }
        else
        {
            var now = _services.Clock.NowMs;
            valid = _dispatcher.Exclusive(() => AdCredit.Credit(_services, userId, transId, now));
            _log($"[DevServer] advert callback {transId} -> {(valid ? "credited" : "unknown user")}");
        }
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(valid ? """{"isValid":true}""" : """{"isValid":false}""");
    }
}
