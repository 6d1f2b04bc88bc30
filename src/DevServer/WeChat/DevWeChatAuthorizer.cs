using System.Security.Cryptography;
using System.Text;

namespace DevServer.WeChat;

/// <summary>
/// Stands in for WeChat's authorization service. It hands out one-time authorization codes, as WeChat does after
/// the player agrees in its app, and redeems them at the weixin login. Every code stands for the same player: one
/// WeChat identity per server store, so a development client logs in as the same WeChat account every time.
/// The codes live in this process only and are worthless to any other server.
/// </summary>
internal sealed class DevWeChatAuthorizer
{
    /// <summary>What every code starts with; a weixin login with such a token must bring a code issued here.</summary>
    public const string CodePrefix = "wxdev:";

    /// <summary>The login name of the one development WeChat player; no plain token can name it, as it has the code prefix.</summary>
    public const string PlayerName = CodePrefix + "player";

    public const long LifetimeMs = 5 * 60 * 1000;

    private const int MaxOutstanding = 64;

    private readonly object _gate = new();
    private readonly Dictionary<string, long> _expiryByHash = new(StringComparer.Ordinal);

    public static bool IsDevCode(string token) => token.StartsWith(CodePrefix, StringComparison.Ordinal);

    /// <summary>A new code, good for one login within <see cref="LifetimeMs"/>.</summary>
    public string Issue(long nowMs)
    {
        var code = CodePrefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        lock (_gate)
        {
            Forget(nowMs);
            // A caller asking in a loop must not grow the table without bound: the oldest codes go first.
            while (_expiryByHash.Count >= MaxOutstanding) _expiryByHash.Remove(_expiryByHash.MinBy(e => e.Value).Key);
            _expiryByHash[Hash(code)] = nowMs + LifetimeMs;
        }
        return code;
    }

    /// <summary>Uses the code up; false when it was never issued here, is used already or has expired.</summary>
    public bool Redeem(string code, long nowMs)
    {
        lock (_gate)
        {
            Forget(nowMs);
            return _expiryByHash.Remove(Hash(code));
        }
    }

    private void Forget(long nowMs)
    {
        foreach (var (hash, expiry) in _expiryByHash.ToArray())
            if (expiry <= nowMs) _expiryByHash.Remove(hash);
    }

    private static string Hash(string code) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(code)));
}
