/*
 * Turns text into encrypted UTF-8 bytes and back, with one Aes object holding the key while the
 * vector is passed on each call.
 */
using System.Security.Cryptography;
using System.Text;

namespace Game.Data;

/// <summary>AES-128 in CBC mode with PKCS #7 padding over one fixed key and vector.</summary>
internal sealed class PayloadCipher
{
    private readonly Aes mAesManaged;
    private readonly byte[] _iv;

    public PayloadCipher(byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(key, "Key");
        ArgumentNullException.ThrowIfNull(iv, "IV");
        mAesManaged = Aes.Create();
        // Setting KeySize discards any key already held, so Key must be assigned after it.
        mAesManaged.KeySize = 128;
        mAesManaged.Key = key;
        _iv = iv;
    }

    public byte[] Encrypt(string plainText)
    {
        if (string.IsNullOrEmpty(plainText))
        {
            throw new ArgumentNullException(nameof(plainText));
        }

        // Padding adds 1 to 16 bytes: 5 bytes of text give 16, and 16 give 32.
        return mAesManaged.EncryptCbc(Encoding.UTF8.GetBytes(plainText), _iv, PaddingMode.PKCS7);
    }

    public string Decrypt(byte[] cipherText)
    {
        if (cipherText == null || cipherText.Length == 0)
        {
            throw new ArgumentNullException(nameof(cipherText));
        }

        byte[] plain = mAesManaged.DecryptCbc(cipherText, _iv, PaddingMode.PKCS7);
        // The reader drops a leading byte order mark, which Encoding.UTF8.GetString would keep.
        using var reader = new StreamReader(new MemoryStream(plain), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
