using System.Security.Cryptography;
using System.Text;

namespace DevServer.Tests;

/// <summary>
/// Speaks the protocol the way the client does: the login cookie and "_verify_time" added to every form,
/// the fields sorted by name and signed, the request number in the "netid" header. Its clock reads the
/// server's clock when it is given one (a test's clock moves in jumps); otherwise it follows the replies as the
/// client does, and counts from its own start before the first one.
/// </summary>
internal sealed class GameClient
{
    private readonly HttpClient _http;
    private readonly string _baseUrl;
    private readonly Func<long>? _serverClock;
    private readonly System.Diagnostics.Stopwatch _sinceSync = System.Diagnostics.Stopwatch.StartNew();
    private long _syncedMs;
    private long _posts;
    private int _netId;

    public GameClient(HttpClient http, string baseUrl, Func<long>? serverClock = null)
    {
        _http = http;
        _baseUrl = baseUrl;
        _serverClock = serverClock;
    }

    public string? Cookie { get; set; }

    public string? RoleId { get; private set; }

    /// <summary>The next "_verify_time"; one millisecond further at every post, so that no two posts sign alike.</summary>
    public long VerifyTime => TimeOverride ?? (_serverClock?.Invoke() ?? _syncedMs + _sinceSync.ElapsedMilliseconds) + _posts;

    /// <summary>A "_verify_time" to send in place of the clock's, as a client with a clock gone astray would.</summary>
    public long? TimeOverride { get; set; }

    /// <summary>The URL-encoded body of the latest post, as an eavesdropper would have captured it.</summary>
    public string LastBody { get; private set; } = string.Empty;

    public static string Sign(string paramText, string secret = ServerFolder.SignSecret) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes((paramText + "&" + secret).Trim())));

    public static string ParamText(IEnumerable<KeyValuePair<string, string>> fields) =>
        string.Join("&", fields.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Key + "=" + f.Value));

    public int NextNetId() => ++_netId;

    /// <summary>Posts a command with a new request number.</summary>
    public Task<Reply> PostAsync(string path, params (string Name, string Value)[] fields) => PostAsync(path, NextNetId(), fields);

    /// <summary>Posts (or re-posts) a command under the given request number, with a fresh time and signature.</summary>
    public async Task<Reply> PostAsync(string path, int netId, params (string Name, string Value)[] fields)
    {
        var form = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in fields) form[name] = value;
        if (Cookie is not null) form["sessid"] = Cookie;
        form["_verify_time"] = VerifyTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _posts++;

        var body = form.OrderBy(f => f.Key, StringComparer.Ordinal).ToList();
        body.Add(new KeyValuePair<string, string>("_verify_sign", Sign(ParamText(form))));
        var content = new FormUrlEncodedContent(body);
        LastBody = await content.ReadAsStringAsync();
        var reply = new Reply(await PostBodyAsync(path, content, netId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (_serverClock is null && reply.Err.Length == 0 && reply.Time > 0) Sync(reply.Time);
        return reply;
    }

    private void Sync(long serverMs)
    {
        _syncedMs = serverMs;
        _posts = 0;
        _sinceSync.Restart();
    }

    /// <summary>Sends a body captured earlier, unchanged, under the given request number.</summary>
    public async Task<Reply> ResendAsync(string path, string capturedBody, int netId) =>
        new(await PostBodyAsync(path, new StringContent(capturedBody, Encoding.ASCII, "application/x-www-form-urlencoded"),
            netId.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public async Task<string> PostBodyAsync(string path, HttpContent content, string? netId)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, _baseUrl + path) { Content = content };
        if (netId is not null) request.Headers.Add("netid", netId);
        using var response = await _http.SendAsync(request);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>Guest login, game login, the role made when there is none, and its selection; as the login routine does.</summary>
    public async Task<Reply> LoginAsGuestAsync(string guestId)
    {
        Cookie = null;
        var platform = (await PostAsync("/p/guest/login/", ("username", guestId), ("code", guestId))).Ok();
        var game = (await PostAsync("/s1/login/", ("access", platform.Ret.GetProperty("access").GetString()!))).Ok();
        Cookie = game.Ret.GetProperty("cookie").GetProperty("val").GetString();
        Assert.Equal("sessid", game.Ret.GetProperty("cookie").GetProperty("key").GetString());

        var roles = game.Ret.GetProperty("roles");
        RoleId = roles.GetArrayLength() > 0
            ? roles[0].GetProperty("_id").GetString()
            : (await PostAsync("/s1/role/create/", ("name", "GUEST"), ("icon", ""))).Ok().Ret.GetProperty("_id").GetString();
        return (await PostAsync("/s1/role/select/", ("uid", RoleId!))).Ok();
    }
}
