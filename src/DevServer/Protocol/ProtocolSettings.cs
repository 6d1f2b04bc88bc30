using System.Text;
using System.Text.Json;

namespace DevServer.Protocol;

/// <summary>
/// The secrets the server shares with the client build: the signing secret and the reply cipher's key and vector.
/// Read once from "settings/protocol.json" under the assets folder; never printed.
/// </summary>
internal sealed class ProtocolSettings
{
    public const string RelativePath = "settings/protocol.json";

    private ProtocolSettings(string signSecret, byte[] cipherKey, byte[] cipherIv)
    {
        SignSecret = signSecret;
        CipherKey = cipherKey;
        CipherIv = cipherIv;
    }

    public string SignSecret { get; }

    public byte[] CipherKey { get; }

    public byte[] CipherIv { get; }

    public static ProtocolSettings Load(string assetsRoot)
    {
        var path = Path.Combine(assetsRoot, RelativePath);
        if (!File.Exists(path))
            throw new InvalidOperationException($"protocol settings not found at {path}");

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var secret = Required(doc.RootElement, "signSecret", path);
        var key = Encoding.UTF8.GetBytes(Required(doc.RootElement, "cipherKey", path));
        var iv = Encoding.UTF8.GetBytes(Required(doc.RootElement, "cipherIv", path));
        // AES-128 needs exactly 16 bytes of each; a wrong length would only show up as a client that cannot read replies.
        if (key.Length != 16) throw new InvalidOperationException($"cipherKey in {path} must be 16 bytes");
        if (iv.Length != 16) throw new InvalidOperationException($"cipherIv in {path} must be 16 bytes");
        return new ProtocolSettings(secret, key, iv);
    }

    private static string Required(JsonElement root, string name, string path)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var value)
            || value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
            throw new InvalidOperationException($"{path} lacks the text member \"{name}\"");
        return value.GetString()!;
    }

    /// <summary>Keeps the secrets out of any log line that formats this object.</summary>
    public override string ToString() => "ProtocolSettings(***)";
}
