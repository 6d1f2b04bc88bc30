/*
 * Signs forms with the client's NetworkUtil, encodes and parses them as a request body would be,
 * and lets the server's RequestSigner judge the result. ToSortedDictionary fixes the field order,
 * and SortDictionaryToForm then builds the body with the signature as its last field. Client and
 * server must agree on order, joining and encoding, so a change to one of these on a single side
 * breaks the tests.
 */
using DevServer.Protocol;
using Engine.Net;
using Game.Data;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The client's signed form checked by the local server's own verifier, after the real form encoding.</summary>
public sealed class RequestSignatureTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private readonly RequestSigner _server;

    public RequestSignatureTests()
    {
        // The verifier is built from the secret in the current cipher settings, so the host above
        // must exist first.
        _server = new RequestSigner(CipherSettings.Current.SignSecret!);
    }

    public void Dispose()
    {
        _test.Dispose();
    }

    /// <summary>
    /// The forms cover keys that share a prefix and end in digits, empty values, Chinese text,
    /// characters that form encoding has to escape, and no fields at all.
    /// </summary>
    public static TheoryData<string[]> Forms => new()
    {
        new[] { "_verify_time", "123", "id", "7" },
        new[] { "val", "3", "access", "x", "access2", "z", "access1", "y", "_verify_time", "1709600000123" },
        new[] { "name", "", "icon", "", "_verify_time", "5" },
        new[] { "name", "小明的家", "payee", "张三", "_verify_time", "5" },
        new[] { "key", "a&b=c d+e%20", "_verify_time", "5" },
        new[] { "sessid", "0f3c9a", "uid", "r1", "itemId", "22001", "index", "0", "_verify_time", "5" },
        Array.Empty<string>(),
    };

    /// <summary>
    /// Pairs are read as key then value, so the array needs an even length; a repeated key keeps
    /// its last value.
    /// </summary>
    private static Dictionary<string, string> Map(string[] pairs)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < pairs.Length; i += 2) map[pairs[i]] = pairs[i + 1];
        return map;
    }

    private static Dictionary<string, string> OverTheWire(List<KeyValuePair<string, string>> form) =>
        FormParser.Parse(FormEncoding.Encode(form), 64);

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_server_accepts_the_clients_signature_and_sees_every_field_unchanged(string[] pairs)
    {
        var fields = Map(pairs);

        var form = NetworkUtil.SortDictionaryToForm(NetworkUtil.ToSortedDictionary(fields));
        var received = OverTheWire(form);

        Assert.True(_server.Verify(received));
        // The signature is the only field the client adds; once it is gone, the rest must equal
        // the input. Both sides are sorted because a dictionary promises no order.
        received.Remove(NetworkUtil.SignField);
        Assert.Equal(fields.OrderBy(p => p.Key, StringComparer.Ordinal), received.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_form_changed_after_signing_is_refused(string[] pairs)
    {
        var form = NetworkUtil.SortDictionaryToForm(NetworkUtil.ToSortedDictionary(Map(pairs)));
        // The extra field goes to the front, so the signature itself stays untouched and the
        // refusal can only come from the changed content.
        form.Insert(0, new KeyValuePair<string, string>("extra", "1"));

        Assert.False(_server.Verify(OverTheWire(form)));
    }

    [Fact]
    public void The_body_holds_the_fields_sorted_by_character_codes_and_the_signature_last()
    {
        var form = NetworkUtil.SortDictionaryToForm(NetworkUtil.ToSortedDictionary(
            Map(["id", "7", "access1", "b", "Zed", "c", "access", "a", "_verify_time", "123"])));

        // By character code 'Z' (90) comes before '_' (95) and 'a' (97), and "access" before the
        // longer "access1". A culture-aware sort could order these differently and change the
        // signed text.
        Assert.Equal(["Zed", "_verify_time", "access", "access1", "id", "_verify_sign"], form.Select(p => p.Key));
        var sign = form[^1].Value;
        Assert.Matches("^[0-9a-f]{32}$", sign);
        Assert.Equal(NetworkSign.ComputeSign("Zed=c&_verify_time=123&access=a&access1=b&id=7"), sign);
    }

    [Fact]
    public void A_field_without_a_value_is_left_out_of_the_body_and_of_the_signed_text_alike()
    {
        var fields = Map(["id", "7", "_verify_time", "123"]);
        // A null value differs from an empty one: empty fields in the forms above are sent and
        // signed, while this one is dropped from both.
        fields["note"] = null!;

        var form = NetworkUtil.SortDictionaryToForm(NetworkUtil.ToSortedDictionary(fields));

        Assert.DoesNotContain(form, p => p.Key == "note");
        Assert.True(_server.Verify(OverTheWire(form)));
    }

    [Fact]
    public void An_empty_form_is_signed_over_the_secret_alone()
    {
        var form = NetworkUtil.SortDictionaryToForm(NetworkUtil.ToSortedDictionary(new Dictionary<string, string>()));

        Assert.Equal(_server.Sign(string.Empty), Assert.Single(form).Value);
    }
}
