using System.Text.Json;

namespace DevServer.Tests.Wallet;

/// <summary>The client's advert as it talks to the advert network's stand-in: a transaction when a video starts, its end when watched.</summary>
internal static class AdNetworkClient
{
    public static async Task<string> IssueAsync(TestServer server, string userId)
    {
        using var answer = JsonDocument.Parse(await server.Http.GetStringAsync($"{server.Host.AdNetworkUrl}/transaction?user_id={Uri.EscapeDataString(userId)}"));
        return answer.RootElement.GetProperty("trans_id").GetString()!;
    }

    /// <summary>True when the network reports the game server credited the advert.</summary>
    public static async Task<bool> WatchedAsync(TestServer server, string transId)
    {
        using var answer = JsonDocument.Parse(await server.Http.GetStringAsync($"{server.Host.AdNetworkUrl}/watched?trans_id={Uri.EscapeDataString(transId)}"));
        return answer.RootElement.GetProperty("credited").GetBoolean();
    }

    public static async Task<bool> WatchAsync(TestServer server, string userId) => await WatchedAsync(server, await IssueAsync(server, userId));
}
