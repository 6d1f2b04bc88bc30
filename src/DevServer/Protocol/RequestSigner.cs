using System.Security.Cryptography;
using System.Text;

namespace DevServer.Protocol;

/// <summary>
/// The server's own check of "_verify_sign": MD5 over the sorted "name=value" pairs joined by "&amp;",
/// followed by "&amp;" and the shared secret, trimmed, as 32 lower-case hex digits.
/// </summary>
internal sealed class RequestSigner
{
    public const string SignField = "_verify_sign";

    private readonly string _secret;

    public RequestSigner(string secret) => _secret = secret;

    /// <summary>The text that is signed: every field but the signature, ordered by name.</summary>
    public static string ParamText(IReadOnlyDictionary<string, string> fields)
    {
        var names = fields.Keys.Where(n => n != SignField).ToArray();
        // The client sorts with a culture comparison; under invariant globalization that is ordinal,
        // and for every name the client sends the two orders agree.
        Array.Sort(names, StringComparer.Ordinal);
        var sb = new StringBuilder();
        foreach (var name in names)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(name).Append('=').Append(fields[name]);
        }
        return sb.ToString();
    }

    public string Sign(string paramText)
    {
        var text = (paramText + "&" + _secret).Trim();
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public bool Verify(IReadOnlyDictionary<string, string> fields)
    {
        if (!fields.TryGetValue(SignField, out var given) || given.Length != 32) return false;
        var expected = Sign(ParamText(fields));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.UTF8.GetBytes(given));
    }
}
