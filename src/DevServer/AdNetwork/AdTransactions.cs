using DevServer.Storage;

namespace DevServer.AdNetwork;

/// <summary>
/// The advert network's open transactions: one is issued when a video starts and taken, once, when it was watched
/// to its end. Only a taken transaction is reported to the game server. A transaction not taken within
/// <see cref="Lifetime"/> is forgotten; a user holds at most <see cref="OpenPerUser"/> at a time (the oldest goes
/// first) and the network at most <see cref="OpenInAll"/>, so asking without watching fills no memory.
/// </summary>
internal sealed class AdTransactions
{
    public const int OpenPerUser = 4;
    public const int OpenInAll = 1000;
    public const int MaxUserIdLength = 64;
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(30);

    private readonly TimeProvider _time;
    private readonly object _gate = new();
    // Oldest first; small enough that a walk per call costs less than an index would.
    private readonly List<Issued> _open = [];

    public AdTransactions(TimeProvider time) => _time = time;

    /// <summary>A new transaction for the user.</summary>
    /// <exception cref="ArgumentException">when the user id is empty or longer than <see cref="MaxUserIdLength"/>.</exception>
    public string Issue(string userId)
    {
        if (userId.Length is 0 or > MaxUserIdLength) throw new ArgumentException("the user id must have 1 to " + MaxUserIdLength + " characters", nameof(userId));
        var now = _time.GetUtcNow();
        var transId = Secrets.NewToken();
        lock (_gate)
        {
            ForgetExpired(now);
            var mine = _open.FindIndex(t => t.UserId == userId);
            if (mine >= 0 && _open.Count(t => t.UserId == userId) >= OpenPerUser) _open.RemoveAt(mine);
            if (_open.Count >= OpenInAll) _open.RemoveAt(0);
            _open.Add(new Issued(transId, userId, now));
        }
        return transId;
    }

    /// <summary>The user of the transaction, which is closed by this call; null for one never issued, expired or taken before.</summary>
    public string? Take(string transId)
    {
        lock (_gate)
        {
            ForgetExpired(_time.GetUtcNow());
            var at = _open.FindIndex(t => t.TransId == transId);
            if (at < 0) return null;
            var userId = _open[at].UserId;
            _open.RemoveAt(at);
            return userId;
        }
    }

    /// <summary>Transactions open now.</summary>
    public int Count
    {
        get { lock (_gate) return _open.Count; }
    }

    private void ForgetExpired(DateTimeOffset now) => _open.RemoveAll(t => now - t.IssuedAt >= Lifetime);

    private sealed record Issued(string TransId, string UserId, DateTimeOffset IssuedAt);
}
