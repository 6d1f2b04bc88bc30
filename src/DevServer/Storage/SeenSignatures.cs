namespace DevServer.Storage;

/// <summary>
/// Every "_verify_sign" a session's request changed something with, with the path it came to, until its time has
/// left the window of <see cref="Protocol.VerifyTimeWindow"/>. A client signs each post anew (a re-post carries a
/// fresh "_verify_time"), so a signature seen before on the same path is a copy of an earlier request: it may be
/// answered again, but it must never change anything again. The path is part of the key because it is not signed:
/// two commands with the same fields signed in the same millisecond sign alike. Kept in the store, so a restart
/// forgets none; a request that changed nothing is not kept, since running it again does what any next request
/// would. Used by the store's thread only.
/// </summary>
/// <remarks>
/// A copy carries everything its original signed: the session's cookie and the signed time as well as the
/// signature. So the signatures are kept by session and signed time: a session's lie together in the order it
/// signed them, a new one goes at the end of its session's run and the oldest are let go from its start, and a
/// commit writes a page or two per session rather than one wherever each signature happens to sort.
/// </remarks>
internal sealed class SeenSignatures
{
    /// <summary>
    /// Far more than a client sends within a window: it waits on each post. A session's requests dated ahead of
    /// the clock are remembered longer, so this bounds what one session can make the store keep; beyond it the
    /// signatures signed first go first.
    /// </summary>
    public const int KeptPerSession = 1024;

    /// <summary>A session's oldest signatures are let go every this many of its new ones, not at each: the trim walks its whole list.</summary>
    public const int TrimEvery = 64;

    /// <summary>The signed time of the signatures a store made before they were kept by it; such a one is looked for under either.</summary>
    private const long UnknownTime = 0;

    private readonly Database _db;

    /// <summary>The signatures each session added since its list was last trimmed; forgotten at every sweep, which only delays a trim.</summary>
    private readonly Dictionary<string, int> _sinceTrim = new(StringComparer.Ordinal);

    /// <summary>Whether signatures without a signed time may be left; until the sweep finds none, a look-up seeks under both times.</summary>
    private bool _untimedLeft;

    public SeenSignatures(Database db)
    {
        _db = db;
        TableLayout.Ensure(db, "seen_signatures", """
            CREATE TABLE IF NOT EXISTS seen_signatures(
                cookie_hash TEXT NOT NULL, signed INTEGER NOT NULL, sign TEXT NOT NULL, path TEXT NOT NULL, expires INTEGER NOT NULL,
                PRIMARY KEY(cookie_hash, signed, sign, path)) WITHOUT ROWID;
            """,
            stored => stored.Contains("WITHOUT ROWID", StringComparison.OrdinalIgnoreCase),
            $"INSERT OR REPLACE INTO seen_signatures(cookie_hash, signed, sign, path, expires) SELECT cookie_hash, {UnknownTime}, sign, path, expires FROM seen_signatures_old;");
        _untimedLeft = AnyUntimed();
    }

    /// <summary>
    /// Whether the session (by its cookie's hash) sent the signature, signed at <paramref name="signedMs"/>, to this
    /// path before and its time is still inside the window.
    /// </summary>
    public bool WasSeen(string cookieHash, long signedMs, string signature, string path, long nowMs)
    {
        using var find = _db.Command(_untimedLeft
                ? $"SELECT 1 FROM seen_signatures WHERE cookie_hash = $c AND signed IN ($t, {UnknownTime}) AND sign = $s AND path = $p AND expires >= $n"
                : "SELECT 1 FROM seen_signatures WHERE cookie_hash = $c AND signed = $t AND sign = $s AND path = $p AND expires >= $n")
            .With("$c", cookieHash).With("$t", signedMs).With("$s", signature).With("$p", path).With("$n", nowMs);
        return find.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Notes the signature of a request the session (by its cookie's hash) signed at <paramref name="signedMs"/>,
    /// until <paramref name="expiresMs"/>; the session keeps at most <see cref="KeptPerSession"/> + <see cref="TrimEvery"/>.
    /// </summary>
    public void Remember(string cookieHash, long signedMs, string signature, string path, long expiresMs)
    {
        using (var insert = _db.Command("INSERT OR REPLACE INTO seen_signatures(cookie_hash, signed, sign, path, expires) VALUES($c, $t, $s, $p, $e)")
                   .With("$c", cookieHash).With("$t", signedMs).With("$s", signature).With("$p", path).With("$e", expiresMs))
        {
            insert.ExecuteNonQuery();
        }
        var added = _sinceTrim.GetValueOrDefault(cookieHash) + 1;
        if (added < TrimEvery)
        {
            _sinceTrim[cookieHash] = added;
            return;
        }
        _sinceTrim.Remove(cookieHash);
        // Walks the session's run from its newest end, in key order, so nothing is sorted; ties in time are ordered by the rest of the key.
        using var trim = _db.Command("""
            DELETE FROM seen_signatures WHERE cookie_hash = $c AND (signed, sign, path) <=
                (SELECT signed, sign, path FROM seen_signatures WHERE cookie_hash = $c
                 ORDER BY signed DESC, sign DESC, path DESC LIMIT 1 OFFSET $k)
            """).With("$c", cookieHash).With("$k", KeptPerSession);
        trim.ExecuteNonQuery();
    }

    /// <summary>
    /// Lets go of the signatures whose time has left the window, and of those of sessions that are gone: a copy
    /// carries its session's cookie, and a gone session's requests are refused anyway. The number let go.
    /// </summary>
    public int DeleteExpired(long nowMs)
    {
        _sinceTrim.Clear();
        using var delete = _db.Command("DELETE FROM seen_signatures WHERE expires < $n OR cookie_hash NOT IN (SELECT cookie_hash FROM sessions)")
            .With("$n", nowMs);
        var deleted = delete.ExecuteNonQuery();
        if (_untimedLeft) _untimedLeft = AnyUntimed();
        return deleted;
    }

    private bool AnyUntimed()
    {
        using var find = _db.Command($"SELECT EXISTS(SELECT 1 FROM seen_signatures WHERE signed = {UnknownTime})");
        return find.ExecuteScalar() is 1L;
    }
}
