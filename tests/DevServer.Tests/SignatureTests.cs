/*
 * Checks which signatures the server accepts on a guest login form. The signed text is the decoded
 * fields sorted by name and joined as name=value with '&'. Accepted rows give that text, which the
 * test signs, while Refused rows give a finished signature that doesn't fit the fields. Both go
 * through PostAsync, which appends the signature and sends the fields in the order given.
 */
namespace DevServer.Tests;

public sealed class SignatureTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    /// <summary>Fields in the order they go into the body, and the text the client signs for them, written out by hand.</summary>
    public static TheoryData<string, string[], string> Accepted => new()
    {
        { "fields sorted by name", ["username=u1", "code=u1", "_verify_time=123"], "_verify_time=123&code=u1&username=u1" },
        { "a shorter name before a longer one it begins", ["access2=c", "code=x", "access=a", "access1=b", "_verify_time=1"], "_verify_time=1&access=a&access1=b&access2=c&code=x" },
        { "an empty value signed as name=", ["icon=", "code=x", "_verify_time=2"], "_verify_time=2&code=x&icon=" },
        { "Chinese text signed as its characters", ["username=玩家一号", "code=玩家一号", "_verify_time=3"], "_verify_time=3&code=玩家一号&username=玩家一号" },
        { "the login cookie sorted among the fields", ["uid=r1", "sessid=abc", "code=x", "_verify_time=4"], "_verify_time=4&code=x&sessid=abc&uid=r1" },
        { "'&', '=' and '+' signed raw", ["code=a&b=c+d e", "_verify_time=5"], "_verify_time=5&code=a&b=c+d e" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public async Task A_form_signed_over_its_sorted_raw_fields_is_accepted(string why, string[] fields, string signedText)
    {
        // The signature covers the raw text while the body is sent URL-encoded, so the two agree
        // only if the server decodes the fields first.
        var reply = await PostAsync(fields, GameClient.Sign(signedText));
        // The row's reason goes into the message, so a failure tells which case broke.
        Assert.True(reply.Err == string.Empty, $"{why}: {reply.Text}");
    }

    /// <summary>
    /// The first row, for instance, signs "username=u1&amp;code=u1" where sorting gives
    /// "code=u1&amp;username=u1". The row in capitals shows that case matters in the comparison.
    /// </summary>
    public static TheoryData<string, string[], string> Refused => new()
    {
        { "signed in body order, not sorted", ["username=u1", "code=u1"], GameClient.Sign("username=u1&code=u1") },
        { "signed with another secret", ["code=u1"], GameClient.Sign("code=u1", "otherkey") },
        { "signature in capitals", ["code=u1"], GameClient.Sign("code=u1").ToUpperInvariant() },
        { "a field signed but left out of the body", ["code=u1"], GameClient.Sign("code=u1&icon=") },
        { "values signed URL-encoded", ["code=玩家"], GameClient.Sign("code=%E7%8E%A9%E5%AE%B6") },
        { "a value changed after signing", ["code=u2"], GameClient.Sign("code=u1") },
        { "a signature of the wrong length", ["code=u1"], GameClient.Sign("code=u1")[..31] },
        { "an empty signature", ["code=u1"], "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_form_whose_signature_does_not_match_is_refused(string why, string[] fields, string signature)
    {
        var reply = await PostAsync(fields, signature);
        Assert.True(reply.Err == "sign_error", $"{why}: {reply.Text}");
    }

    private async Task<Reply> PostAsync(string[] fields, string signature)
    {
        // Splits at the first '=' only: "code=a&b=c+d e" becomes the name "code" and the value
        // "a&b=c+d e", and "icon=" gets an empty value. A field without '=' would throw at p[1].
        var body = fields.Select(f => f.Split('=', 2)).Select(p => new KeyValuePair<string, string>(p[0], p[1])).ToList();
        // The signature travels as a field but is not part of the text it signs.
        body.Add(new KeyValuePair<string, string>("_verify_sign", signature));
        // Encoding turns '&' into %26, '+' into %2B and a space into '+', so a raw '&' in a value
        // can't split the form.
        return new Reply(await _server.Client.PostBodyAsync("/p/guest/login/", new FormUrlEncodedContent(body), "1"));
    }
}
