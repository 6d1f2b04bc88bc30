using System.Globalization;

namespace DevServer.Protocol;

/// <summary>
/// Every accepted "_verify_sign", with the path it came to, until its time has left the window of
/// <see cref="VerifyTimeWindow"/>. A client signs each post anew (a re-post carries a fresh "_verify_time"), so a
/// signature seen before on the same path is a copy of an earlier request: it may be answered again, but it
/// must never change anything again. The path is part of the key because it is not signed: two commands with
/// the same fields signed in the same millisecond sign alike. Kept in memory, so a restart forgets them.
/// Used by the store's thread only.
/// </summary>
internal sealed class SeenSignatures
{
    /// <summary>How often the expired entries are swept, in server milliseconds.</summary>
    private const long SweepEveryMs = 10_000;

    private readonly Dictionary<(UInt128 Signature, string Path), long> _expiries = [];
    private long _nextSweepMs;

    /// <summary>Notes the signature until <paramref name="expiresMs"/>; true when it came to this path before.</summary>
    public bool Remember(string signature, string path, long expiresMs, long nowMs)
    {
        if (nowMs >= _nextSweepMs) Sweep(nowMs);
        var key = (UInt128.Parse(signature, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture), path);
        if (_expiries.TryGetValue(key, out var earlier) && earlier >= nowMs) return true;
        _expiries[key] = expiresMs;
        return false;
    }

    private void Sweep(long nowMs)
    {
        foreach (var (key, expires) in _expiries)
        {
            if (expires < nowMs) _expiries.Remove(key);
        }
        _nextSweepMs = nowMs + SweepEveryMs;
    }
}
