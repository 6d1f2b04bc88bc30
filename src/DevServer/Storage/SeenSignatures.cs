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
internal sealed class SeenSignatures
{
    /// <summary>
    /// Far more than a client sends within a window: it waits on each post. A session's requests dated ahead of
    /// the clock are remembered longer, so this bounds what one session can make the store keep; beyond it the
    /// signatures nearest their end go first.
    /// </summary>
    public const int KeptPerSession = 1024;

    /// <summary>A session's oldest signatures are let go every this many of its new ones, not at each: the trim walks its whole list.</summary>
    public const int TrimEvery = 64;

    private readonly Database _db;

    /// <summary>The signatures each session added since its list was last trimmed; forgotten at every sweep, which only delays a trim.</summary>
    private readonly Dictionary<string, int> _sinceTrim = new(StringComparer.Ordinal);

    public SeenSignatures(Database db)
    {
        _db = db;
        // Keyed by the session first: the cookie is part of the signed form, so a copy of a request carries its
        // session's cookie, and a session's signatures lie together, one place per session for a commit to write.
        TableLayout.Ensure(db, "seen_signatures", """
            CREATE TABLE IF NOT EXISTS seen_signatures(
                cookie_hash TEXT NOT NULL, sign TEXT NOT NULL, path TEXT NOT NULL, expires INTEGER NOT NULL,
                PRIMARY KEY(cookie_hash, sign, path)) WITHOUT ROWID;
            """,
            stored => stored.Contains("WITHOUT ROWID", StringComparison.OrdinalIgnoreCase),
            "INSERT OR REPLACE INTO seen_signatures(cookie_hash, sign, path, expires) SELECT cookie_hash, sign, path, expires FROM seen_signatures_old;");
    }

    /// <summary>Whether the session (by its cookie's hash) sent the signature to this path before and its time is still inside the window.</summary>
    public bool WasSeen(string cookieHash, string signature, string path, long nowMs)
    {
        using var find = _db.Command("SELECT 1 FROM seen_signatures WHERE cookie_hash = $c AND sign = $s AND path = $p AND expires >= $n")
            .With("$c", cookieHash).With("$s", signature).With("$p", path).With("$n", nowMs);
        return find.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Notes the signature of a request the session (by its cookie's hash) sent, until <paramref name="expiresMs"/>;
    /// the session keeps at most <see cref="KeptPerSession"/> + <see cref="TrimEvery"/>.
    /// </summary>
    public void Remember(string signature, string path, string cookieHash, long expiresMs)
    {
        using (var insert = _db.Command("INSERT OR REPLACE INTO seen_signatures(sign, path, cookie_hash, expires) VALUES($s, $p, $c, $e)")
                   .With("$s", signature).With("$p", path).With("$c", cookieHash).With("$e", expiresMs))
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
        // The key orders signatures of equal time, so exactly the newest KeptPerSession stay however many share one.
        using var trim = _db.Command("""
            DELETE FROM seen_signatures WHERE cookie_hash = $c AND (expires, sign, path) <=
                (SELECT expires, sign, path FROM seen_signatures WHERE cookie_hash = $c
                 ORDER BY expires DESC, sign DESC, path DESC LIMIT 1 OFFSET $k)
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
        return delete.ExecuteNonQuery();
    }
}
