using Engine;
using Game.App;

namespace Game.Data;

/// <summary>
/// The payload cipher of encrypted replies and request payloads, keyed by <see cref="CipherSettings"/>.
/// The Base64 step on the wire belongs to the callers.
/// </summary>
public static class EncryptionMgr
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public PayloadCipher? cipher;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public static byte[] EncryptStringToBytes(string plainText) => Cipher.Encrypt(plainText);

    public static string DecryptStringFromBytes(byte[] cipherText) => Cipher.Decrypt(cipherText);

    /// <summary>No address is sent encrypted.</summary>
    public static bool NeedEncrypt(string url) => false;

    /// <summary>The text's UTF-16 units, two bytes each, low byte first.</summary>
    public static byte[] GetBytes(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = new byte[text.Length * 2];
        for (int i = 0; i < text.Length; i++)
        {
            bytes[i * 2] = (byte)text[i];
            bytes[(i * 2) + 1] = (byte)(text[i] >> 8);
        }

        return bytes;
    }

    /// <summary>The inverse of <see cref="GetBytes"/>; an odd count of bytes is an argument error.</summary>
    public static string GetString(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length % 2 != 0)
        {
            throw new ArgumentException("An odd number of bytes holds no whole 16-bit units.", nameof(bytes));
        }

        return string.Create(bytes.Length / 2, bytes, static (chars, source) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)(source[i * 2] | (source[(i * 2) + 1] << 8));
            }
        });
    }

    /// <summary>Writes a file of that name in the installation's data folder; a name that leaves the folder is refused.</summary>
    public static void WriteBytesToFile(string fileName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string path = Assets.PathOf(fileName) ?? throw new ArgumentException($"The file name \"{fileName}\" leaves the data folder.", nameof(fileName));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>At most the first 1024 bytes of the text resource of that name.</summary>
    public static byte[] ReadBytesFromFile(string fileName)
    {
        TextAsset asset = Resources.Load<TextAsset>(fileName)
            ?? throw new FileNotFoundException($"No text resource named \"{fileName}\".", fileName);
        return asset.bytes.Length <= 1024 ? (byte[])asset.bytes.Clone() : asset.bytes[..1024];
    }

    private static PayloadCipher Cipher
    {
        get
        {
            if (Held.cipher == null)
            {
                CipherSettings settings = CipherSettings.Current;
                Held.cipher = new PayloadCipher(settings.KeyBytes(), settings.IVBytes());
            }

            return Held.cipher;
        }
    }
}
