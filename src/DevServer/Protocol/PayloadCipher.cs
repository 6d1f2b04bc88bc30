using System.Security.Cryptography;
using System.Text;

namespace DevServer.Protocol;

/// <summary>AES-128-CBC with PKCS#7 padding over the shared key and vector; replies go out as Base64 of the cipher bytes.</summary>
internal sealed class PayloadCipher
{
    private readonly byte[] _key;
    private readonly byte[] _iv;

    public PayloadCipher(byte[] key, byte[] iv)
    {
        _key = key;
        _iv = iv;
    }

    public string EncryptToBase64(string plainText)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), _iv, PaddingMode.PKCS7));
    }
}
