using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace DevServer.AdNetwork;

/// <summary>
/// The stand-in of the rewarded-video network, a third party beside the game server with an entrance of its own
/// ("/adnetwork"). The client's advert asks "transaction?user_id=" when its video starts and gets {"trans_id": …};
/// when the video was watched to its end it sends "watched?trans_id=", and the network (not the client) calls the
/// game server's reward callback for that transaction's user, then answers {"credited": true|false}. Nothing but a
/// transaction this network issued is ever reported, and each one once.
/// </summary>
internal sealed class AdNetworkEndpoint : IDisposable
{
    public const string Prefix = "/adnetwork/";

    private readonly AdTransactions _transactions;
    private readonly RewardCallback _callback;
    private readonly Action<string> _log;

    public AdNetworkEndpoint(AdTransactions transactions, RewardCallback callback, Action<string> log)
    {
        _transactions = transactions;
        _callback = callback;
        _log = log;
    }

    public async Task HandleAsync(HttpContext http)
    {
        var name = http.Request.Path.Value![Prefix.Length..];
        switch (name)
        {
            case "transaction":
                await IssueAsync(http);
                break;
            case "watched":
                await WatchedAsync(http);
                break;
            default:
                http.Response.StatusCode = StatusCodes.Status404NotFound;
                break;
        }
    }

    private async Task IssueAsync(HttpContext http)
    {
        var userId = http.Request.Query["user_id"].ToString();
        string transId;
        try
        {
            transId = _transactions.Issue(userId);
        }
        catch (ArgumentException e)
        {
            await AnswerAsync(http, StatusCodes.Status400BadRequest, "error", JsonValue.Create(e.Message));
            return;
        }
        await AnswerAsync(http, StatusCodes.Status200OK, "trans_id", JsonValue.Create(transId));
    }

    private async Task WatchedAsync(HttpContext http)
    {
        var transId = http.Request.Query["trans_id"].ToString();
        var userId = _transactions.Take(transId);
        var credited = false;
        if (userId is null)
        {
            _log("[AdNetwork] watched: no open transaction of that id");
        }
        else
        {
            try
            {
                // The transaction is taken: the call goes through even when the client stops waiting for its answer.
                credited = await _callback.SendAsync(userId, transId, CancellationToken.None);
                _log($"[AdNetwork] reward callback {transId} -> {(credited ? "credited" : "refused")}");
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
            {
                _log($"[AdNetwork] reward callback {transId} failed: {e.Message}");
            }
        }
        await AnswerAsync(http, StatusCodes.Status200OK, "credited", JsonValue.Create(credited));
    }

    private static async Task AnswerAsync(HttpContext http, int status, string member, JsonNode value)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(new JsonObject { [member] = value }.ToJsonString());
    }

    public void Dispose() => _callback.Dispose();
}
