/*
 * Sends requests that the server must refuse and checks that each refusal has the right error
 * code. Raw bodies go through PostRawAsync, which skips the client's own form building, so broken
 * forms, wrong content types and missing signatures reach the server as written. Commands that are
 * well formed but have bad fields or no login go through the client's PostAsync, after the login
 * state the row asks for is set up. Requests with other HTTP methods use the plain HttpClient.
 * Each test has its own server and client, so no login carries over.
 */
using System.Net;
using System.Text;

namespace DevServer.Tests;

public sealed class MalformedRequestTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    private static readonly string ZeroSign = new('0', 32);

    /// <summary>
    /// The rows also show the order of the checks. A body that is no proper form (a repeated,
    /// nameless or bare field) gives params_error before the signature is looked at, and an unknown
    /// path gives unknown_command even though these bodies are unsigned. An empty body is a valid
    /// form and fails only on its signature. The media type must match as a whole, but its case and
    /// a charset parameter do not matter.
    /// </summary>
    [Theory]
    [InlineData("/s1/login/", "application/x-www-form-urlencoded", "access=1&access=2", "params_error")]
    [InlineData("/s1/login/", "application/x-www-form-urlencoded", "=1&_verify_sign=x", "params_error")]
    [InlineData("/s1/login/", "application/x-www-form-urlencoded", "access", "params_error")]
    [InlineData("/s1/login/", "multipart/form-data; boundary=x", "--x--", "params_error")]
    [InlineData("/s1/login/", "application/x-www-form-urlencodedx", "access=1", "params_error")]
    [InlineData("/s1/login/", "application/x-www-form-urlencoded-and-more", "access=1", "params_error")]
    [InlineData("/s1/login/", "application/x-www-form-urlencoded; charset=utf-8", "access=1", "sign_error")]
    [InlineData("/s1/login/", "Application/X-WWW-Form-URLEncoded", "access=1", "sign_error")]
    [InlineData("/s1/login/", "application/x-www-form-urlencoded", "access=1", "sign_error")]
    [InlineData("/s1/login/", "application/x-www-form-urlencoded", "", "sign_error")]
    [InlineData("/s2/login/", "application/x-www-form-urlencoded", "access=1", "unknown_command")]
    [InlineData("/s1/no/such/command", "application/x-www-form-urlencoded", "access=1", "unknown_command")]
    [InlineData("/login/", "application/x-www-form-urlencoded", "access=1", "unknown_command")]
    [InlineData("/p/guest/no/such", "application/x-www-form-urlencoded", "access=1", "unknown_command")]
    public async Task A_request_the_server_cannot_take_is_answered_with_an_error_code(string path, string contentType, string body, string err)
    {
        var content = new StringContent(body, Encoding.UTF8);
        // StringContent labels its body text/plain by default, so the type is replaced here. Parse
        // is used because some rows carry parameters such as a boundary or charset.
        content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(contentType);
        var reply = await PostRawAsync(path, content);
        Assert.Equal(err, reply.Err);
    }

    [Fact]
    public async Task A_body_over_the_limit_is_refused_without_being_read()
    {
        // The value alone fills 65,536 bytes; the 5 of "code=" and the 46 of the signature field
        // bring the body to 65,587.
        var body = "code=" + new string('x', 64 * 1024) + "&_verify_sign=" + ZeroSign;
        var reply = await PostRawAsync("/p/guest/login/", new StringContent(body, Encoding.ASCII, "application/x-www-form-urlencoded"));
        Assert.Equal("params_error", reply.Err);
        // Many refusals share params_error, so the message has to show that the size was the
        // reason.
        Assert.Contains("larger than", reply.Ret.GetString());
    }

    [Fact]
    public async Task A_form_with_too_many_fields_is_refused()
    {
        // 65 different names with one-letter values, so neither a repeated field nor the body's
        // size can cause the refusal. The form is unsigned too, so params_error instead of
        // sign_error shows that the count is checked first.
        var fields = Enumerable.Range(0, 65).Select(i => new KeyValuePair<string, string>("f" + i, "v")).ToList();
        var reply = await PostRawAsync("/p/guest/login/", new FormUrlEncodedContent(fields));
        Assert.Equal("params_error", reply.Err);
    }

    /// <summary>
    /// How far the client has logged in: not at all, with a game session but no role, or with a
    /// session and a role.
    /// </summary>
    public enum Login { None, NoRole, WithRole }

    /// <summary>
    /// The guide step rows show the order of refusal: without a session "logout", without a role
    /// "role_not_found", and only then is the field judged. A sessid sent as a form field does not
    /// replace a session. 99999999999 is a number but too large for an int.
    /// </summary>
    [Theory]
    [InlineData("/s1/login/", Login.None, new string[0], "params_error")]
    [InlineData("/s1/login/", Login.None, new[] { "access=never-issued" }, "bad_access")]
    [InlineData("/p/guest/login/", Login.None, new[] { "username=", "code=" }, "params_error")]
    [InlineData("/s1/role/guide/step", Login.None, new[] { "val=1" }, "logout")]
    [InlineData("/s1/role/guide/step", Login.None, new[] { "val=1", "sessid=forged" }, "logout")]
    [InlineData("/s1/role/guide/step", Login.NoRole, new[] { "val=1" }, "role_not_found")]
    [InlineData("/s1/role/guide/step", Login.WithRole, new[] { "val=abc" }, "params_error")]
    [InlineData("/s1/role/guide/step", Login.WithRole, new[] { "val=99999999999" }, "params_error")]
    [InlineData("/s1/role/guide/step", Login.WithRole, new string[0], "params_error")]
    [InlineData("/s1/role/select/", Login.NoRole, new[] { "uid=someone-elses" }, "role_not_found")]
    [InlineData("/s1/role/create/", Login.WithRole, new[] { "name=second", "icon=" }, "role_exists")]
    [InlineData("/s1/role/create/", Login.NoRole, new[] { "icon=" }, "params_error")]
    public async Task A_signed_command_with_bad_fields_or_no_login_is_refused(string path, Login login, string[] fields, string err)
    {
        var client = _server.Client;
        // Login.None passes both lines and leaves the new client without a session.
        if (login == Login.WithRole) await client.LoginAsGuestAsync("player-" + Guid.NewGuid());
        if (login == Login.NoRole) await GameLoginOnlyAsync(client);

        // "username=" becomes a field with an empty value, while an empty array sends no field at
        // all. An entry without "=" would split into one part and fail at p[1], so each row needs
        // the sign.
        var reply = await client.PostAsync(path, fields.Select(f => f.Split('=', 2)).Select(p => (p[0], p[1])).ToArray());
        Assert.Equal(err, reply.Err);
        // A refused command must report no changed records to the client.
        Assert.Empty(reply.Cache.EnumerateArray());
    }

    [Theory]
    [InlineData("GET", "/s1/login/")]
    [InlineData("PUT", "/p/guest/login/")]
    [InlineData("DELETE", "/s1/role/guide/step")]
    public async Task A_command_that_is_not_posted_is_refused_with_405_and_an_error_reply(string method, string path)
    {
        using var response = await _server.Http.SendAsync(new HttpRequestMessage(new HttpMethod(method), _server.Host.BaseUrl + path));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        // .NET files Allow under the content headers, so it is read from there and not from the
        // response's own headers.
        Assert.Equal("POST", string.Join(",", response.Content.Headers.Allow));
        Assert.Equal("params_error", new Reply(await response.Content.ReadAsStringAsync()).Err);
    }

    [Fact]
    public async Task A_path_that_names_no_command_or_file_is_not_found_whatever_the_method()
    {
        // A GET for an unknown path gets a bare 404 with no body, while the same path posted gets
        // an unknown_command reply in the first test above.
        using var response = await _server.Http.GetAsync(_server.Host.BaseUrl + "/s1/no/such/command");
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Empty(await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Makes a session without a role: the platform login yields an access value, the game login
    /// trades it for a cookie, and the method stops before a role is created. Clearing the cookie
    /// first keeps an earlier session out of both requests.
    /// </summary>
    private static async Task GameLoginOnlyAsync(GameClient client)
    {
        client.Cookie = null;
        var guest = "fresh-" + Guid.NewGuid();
        var platform = (await client.PostAsync("/p/guest/login/", ("username", guest), ("code", guest))).Ok();
        var game = (await client.PostAsync("/s1/login/", ("access", platform.Ret.GetProperty("access").GetString()!))).Ok();
        client.Cookie = game.Ret.GetProperty("cookie").GetProperty("val").GetString();
    }

    private async Task<Reply> PostRawAsync(string path, HttpContent content)
    {
        var text = await _server.Client.PostBodyAsync(path, content, "1");
        // Lines of a .NET stack trace begin this way, so every raw reply is also checked for
        // leaked exception text.
        Assert.DoesNotContain("   at ", text);
        return new Reply(text);
    }
}
