using System.Security.Cryptography;
using System.Text;

namespace DevServer.Storage;

/// <summary>Random tokens for the client and the hashes the store keeps in their place.</summary>
internal static class Secrets
{
    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>An id in the 24-hex-digit shape the client shows as "Uid:".</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    public static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
