/*
 * Checks how a guest login reply looks on the wire, with ciphering switched on and with the
 * default options. Each test starts its own server and sends a hand-signed form through
 * PostBodyAsync, which returns the raw text, whereas PostAsync would wrap it in a Reply at once.
 */
using System.Security.Cryptography;
using System.Text;

namespace DevServer.Tests;

public sealed class CipherTests
{
    [Fact]
    public async Task Enciphered_replies_are_Base64_of_AES_CBC_over_the_shared_key_and_vector()
    {
        await using var server = await TestServer.StartAsync(o => o.CipherReplies = true);
        // The signed text must list the fields in ordinal order, and '_' sorts before 'c', so
        // "_verify_time" comes before "code".
        var body = new List<KeyValuePair<string, string>> { new("_verify_time", "5"), new("code", "c1"), new("_verify_sign", GameClient.Sign("_verify_time=5&code=c1")) };

        var text = await server.Client.PostBodyAsync("/p/guest/login/", new FormUrlEncodedContent(body), "1");

        // '{' is outside the Base64 alphabet, so a reply sent in plain JSON fails here.
        Assert.False(text.StartsWith('{'));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(ServerFolder.CipherKey);
        var plain = Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), Encoding.UTF8.GetBytes(ServerFolder.CipherIv)));
        new Reply(plain).Ok();
    }

    [Fact]
    public async Task Replies_are_plain_JSON_unless_ciphering_is_asked_for()
    {
        await using var server = await TestServer.StartAsync();
        var body = new List<KeyValuePair<string, string>> { new("_verify_time", "5"), new("code", "c1"), new("_verify_sign", GameClient.Sign("_verify_time=5&code=c1")) };
        Assert.StartsWith("{\"err\":\"\"", await server.Client.PostBodyAsync("/p/guest/login/", new FormUrlEncodedContent(body), "1"));
    }
}
