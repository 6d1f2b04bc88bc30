using System.Security.Cryptography;
using System.Text;

namespace DevServer.Tests;

/// <summary>
/// Speaks the protocol the way the client does: the login cookie and "_verify_time" added to every form,
/// the fields sorted by name and signed, the request number in the "netid" header.
/// </summary>
internal sealed class GameClient
{
    private readonly HttpClient _http;
    private readonly string _baseUrl;
    private int _netId;

    public GameClient(HttpClient http, string baseUrl)
    {
        _http = http;
        _baseUrl = baseUrl;
    }

    public string? Cookie { get; set; }

    public string? RoleId { get; private set; }

    public long VerifyTime { get; set; } = 1_700_000_000_000;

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
        form["_verify_time"] = (VerifyTime++).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var body = form.OrderBy(f => f.Key, StringComparer.Ordinal).ToList();
        body.Add(new KeyValuePair<string, string>("_verify_sign", Sign(ParamText(form))));
        return new Reply(await PostBodyAsync(path, new FormUrlEncodedContent(body), netId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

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
