/*
 * Plays one player over HTTP: LoginAsync goes from the guest login to a selected role, and
 * PostAsync signs and sends each command and returns its result. Cookie, clock and request number
 * change with the posts and have no lock, so the posts of one client must be awaited one after
 * another.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Bench.Server;

/// <summary>One player as the client speaks: signed sorted forms, the login cookie, a clock that follows the replies, a "netid" per request.</summary>
internal sealed class BenchClient
{
    private readonly HttpClient _http;
    private readonly string _baseUrl;
    private readonly string _secret;
    /// <summary>
    /// Time since the last accepted reply; added to _syncedMs it estimates the server's clock, so
    /// 5000 synced and 20 ms elapsed give 5020.
    /// </summary>
    private readonly Stopwatch _sinceSync = Stopwatch.StartNew();
    private long _syncedMs;
    private long _lastTime;
    private int _netId;
    private string? _cookie;

    public BenchClient(HttpClient http, string baseUrl, string secret)
    {
        _http = http;
        _baseUrl = baseUrl;
        _secret = secret;
    }

    /// <summary>
    /// Each step needs the one before: the access value buys the cookie, and the new role's id
    /// selects it. The cookie is stored after the second post, so a first login sends those two
    /// without "sessid".
    /// </summary>
    public async Task LoginAsync(string guestId)
    {
        var platform = await PostAsync("/p/guest/login/", ("username", guestId), ("code", guestId));
        var game = await PostAsync("/s1/login/", ("access", platform.GetProperty("access").GetString()!));
        _cookie = game.GetProperty("cookie").GetProperty("val").GetString();
        var role = await PostAsync("/s1/role/create/", ("name", "bench"), ("icon", ""));
        await PostAsync("/s1/role/select/", ("uid", role.GetProperty("_id").GetString()!));
    }

    /// <summary>Posts one command and returns its "ret".</summary>
    /// <exception cref="InvalidOperationException">when the reply carries an "err".</exception>
    public async Task<JsonElement> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        // The signature depends on field order, so keys sort by character code whatever the
        // culture; "_verify_time" comes before lower-case names.
        var form = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in fields) form[name] = value;
        if (_cookie is not null) form["sessid"] = _cookie;
        // Strictly increasing, as a real client's clock is between two posts a tick apart.
        _lastTime = Math.Max(_lastTime + 1, _syncedMs + _sinceSync.ElapsedMilliseconds);
        form["_verify_time"] = _lastTime.ToString(CultureInfo.InvariantCulture);
        var text = string.Join("&", form.Select(f => f.Key + "=" + f.Value));
        var body = form.ToList();
        // Signs the raw values, before the form content URL-encodes them. The signature joins the
        // body only, never the signed text.
        body.Add(new("_verify_sign", Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes((text + "&" + _secret).Trim())))));

        using var request = new HttpRequestMessage(HttpMethod.Post, _baseUrl + path) { Content = new FormUrlEncodedContent(body) };
        request.Headers.Add("netid", (++_netId).ToString(CultureInfo.InvariantCulture));
        using var response = await _http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        using var reply = JsonDocument.Parse(await response.Content.ReadAsStreamAsync());
        var root = reply.RootElement;
        // A null or empty "err" means success. A failed command throws here, before the clock is
        // synced.
        if (root.GetProperty("err").GetString() is { Length: > 0 } err)
            throw new InvalidOperationException($"{path} answered {err}: {root.GetProperty("ret")}");
        _syncedMs = root.GetProperty("time").GetInt64();
        _sinceSync.Restart();
        // The clone outlives the document, which is disposed on return.
        return root.GetProperty("ret").Clone();
    }
}
