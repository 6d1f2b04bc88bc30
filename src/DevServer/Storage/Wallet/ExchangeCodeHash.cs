using System.Security.Cryptography;
using System.Text;

namespace DevServer.Storage.Wallet;

/// <summary>
/// The salted hash a redemption code is kept as, in the seed file and in the store: PBKDF2 with SHA-256 over the
/// code's UTF-8 bytes and 16 random bytes of salt, both as lower-case hex. Stretched, since codes are short words a
/// reader of the file would otherwise guess quickly; but only so far, since a redemption hashes once per code on offer
/// on the store's thread, which every other command waits for (under a millisecond each).
/// </summary>
internal static class ExchangeCodeHash
{
    private const int Iterations = 1_000;
    private const int HashBytes = 32;
    private const int SaltBytes = 16;

    public static string NewSalt() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(SaltBytes));

    /// <exception cref="FormatException">when the salt is not hex.</exception>
    public static string Of(string code, string salt) =>
        Convert.ToHexStringLower(Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(code), Convert.FromHexString(salt), Iterations,
            HashAlgorithmName.SHA256, HashBytes));

    public static bool Matches(string code, string salt, string hash) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Of(code, salt)), Encoding.ASCII.GetBytes(hash));

    /// <summary>The "salt" and "hash" fields of a seed entry for <paramref name="code"/>, to paste into the seed file.</summary>
    public static string SeedFields(string code)
    {
        var salt = NewSalt();
        return $"\"salt\": \"{salt}\", \"hash\": \"{Of(code, salt)}\"";
    }
}
