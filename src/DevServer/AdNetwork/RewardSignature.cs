using System.Security.Cryptography;
using System.Text;

namespace DevServer.AdNetwork;

/// <summary>
/// How the advert network signs its reward callback: the lower-case hex SHA-256 of its key, ":", the transaction id,
/// ":" and the user id. The key is shared by the network and the game server only.
/// </summary>
internal static class RewardSignature
{
    public static string Sign(string key, string transId, string userId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key + ":" + transId + ":" + userId)));

    public static bool Matches(string key, string transId, string userId, string sign) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(sign), Encoding.ASCII.GetBytes(Sign(key, transId, userId)));
}
