using System.Text.Json;

namespace DevServer.AdNetwork;

/// <summary>
/// The advert network's call to the game server's reward callback for one watched advert, signed with the network's
/// key. The game server is the one at <see cref="Url"/>, set once the server it belongs to is listening.
/// </summary>
internal sealed class RewardCallback : IDisposable
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly string _key;

    public RewardCallback(string key) => _key = key;

    /// <summary>The game server's reward callback address, such as "http://127.0.0.1:5123/s1/adnet/reward"; empty until set.</summary>
    public string Url { get; set; } = string.Empty;

    /// <summary>True when the game server answered that it credited the advert (or had credited it before).</summary>
    /// <exception cref="HttpRequestException">when the game server cannot be reached or answers with an error status.</exception>
    /// <exception cref="TaskCanceledException">when it does not answer in time.</exception>
    public async Task<bool> SendAsync(string userId, string transId, CancellationToken cancellationToken)
    {
        if (Url.Length == 0) throw new HttpRequestException("the advert network knows no game server to call");
        var url = Url + "?user_id=" + Uri.EscapeDataString(userId) + "&trans_id=" + Uri.EscapeDataString(transId)
                  + "&sign=" + RewardSignature.Sign(_key, transId, userId);
        using var response = await _http.GetAsync(url, cancellationToken);
        response.EnsureSuccessStatusCode();
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancellationToken));
        return answer.RootElement.ValueKind == JsonValueKind.Object
               && answer.RootElement.TryGetProperty("isValid", out var valid) && valid.ValueKind == JsonValueKind.True;
    }

    public void Dispose() => _http.Dispose();
}
