using System.Text;
using Engine;
using Engine.Json;
using Game.App;

namespace Game.Data;

/// <summary>
/// The payload cipher's key and vector and the request signing secret, shared with the servers. They come
/// from the protocol settings file under the assets folder so that the build and the local server read one
/// source; they are never logged.
/// </summary>
public sealed class CipherSettings
{
    public const string RelativePath = "settings/protocol.json";

    private const int BlockBytes = 16;

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public CipherSettings? current;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public CipherSettings(string key, string iv, string? signSecret = null)
    {
        Key = Check(key, nameof(Key));
        IV = Check(iv, nameof(IV));
        SignSecret = signSecret;
    }

    /// <summary>The key text; its UTF-8 bytes are the AES-128 key.</summary>
    public string Key { get; }

    /// <summary>The vector text; its UTF-8 bytes are the CBC initialisation vector.</summary>
    public string IV { get; }

    /// <summary>The secret every request's "_verify_sign" is computed with; null when the file names none.</summary>
    public string? SignSecret { get; }

    /// <summary>The settings in use: loaded from the assets folder on first read unless set before.</summary>
    public static CipherSettings Current
    {
        get => Held.current ??= Load(Path.Combine(Assets.Root, RelativePath));
        set => Held.current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Reads "cipherKey", "cipherIv" and, when present, "signSecret" from a protocol settings file.</summary>
    public static CipherSettings Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("The protocol settings file is missing.", path);
        }

        JsonValue root = JsonValue.Parse(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path} holds no settings object.");
        if (!root.IsObject)
        {
            throw new InvalidDataException($"{path} holds no settings object.");
        }

        string? signSecret = root.TryGetValue("signSecret", out JsonValue? secret) && secret is { IsString: true }
            ? secret.GetString()
            : null;
        return new CipherSettings(Text(root, "cipherKey", path), Text(root, "cipherIv", path), signSecret);
    }

    public byte[] KeyBytes() => Encoding.UTF8.GetBytes(Key);

    public byte[] IVBytes() => Encoding.UTF8.GetBytes(IV);

    /// <summary>Keeps the secrets out of any line that formats this object.</summary>
    public override string ToString() => "CipherSettings(***)";

    private static string Text(JsonValue root, string name, string path) =>
        root.TryGetValue(name, out JsonValue? value) && value is { IsString: true }
            ? value.GetString()
            : throw new InvalidDataException($"{path} lacks the text member \"{name}\".");

    private static string Check(string value, string name)
    {
        ArgumentNullException.ThrowIfNull(value, name);
        if (Encoding.UTF8.GetByteCount(value) != BlockBytes)
        {
            // Naming the length only: the value itself must not reach a log through the message.
            throw new ArgumentException($"The cipher {name} must be {BlockBytes} bytes of UTF-8.", name);
        }

        return value;
    }
}
