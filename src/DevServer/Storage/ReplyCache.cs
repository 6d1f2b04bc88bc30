namespace DevServer.Storage;

/// <summary>
/// Replies already given, by login cookie, "netid" and path: a request posted again after a lost reply
/// gets the first answer back (under a new "time") instead of being carried out twice. Used by the store's thread only. A client posts again
/// only requests still pending in its own process, so only the last <see cref="KeptPerSession"/> replies of a
/// session are kept (and up to <see cref="TrimEvery"/> older ones until the next trim); the rest of its replies go
/// when the session expires.
/// </summary>
internal sealed class ReplyCache
{
    /// <summary>Far more requests than a client ever has pending at once: it posts one per tick and waits on each.</summary>
    public const int KeptPerSession = 64;

    /// <summary>A session's oldest replies are let go every this many of its new ones, so it keeps up to this many more.</summary>
    public const int TrimEvery = 16;

    private readonly Database _db;

    /// <summary>
    /// The highest numeric "netid" each session has sent since this process started. A client numbers its requests
    /// upwards for the life of its process, and a new process logs in anew, so a higher one is a new request whose
    /// reply cannot be kept yet: the store is asked only about the others. Forgotten at every sweep of idle sessions.
    /// </summary>
    private readonly Dictionary<string, long> _highestNetId = new(StringComparer.Ordinal);

    /// <summary>The number of each session's last kept reply, as of <see cref="_seqRollbacks"/>; see <see cref="NextSeq"/>.</summary>
    private readonly Dictionary<string, long> _lastSeq = new(StringComparer.Ordinal);

    private long _seqRollbacks = -1;

    public ReplyCache(Database db)
    {
        _db = db;
        // Keyed by the session and a number counting its replies, so a session's replies lie together: keeping one
        // and letting its oldest go touch the same few pages, and a commit writes one place per session.
        TableLayout.Ensure(db, "replies", """
            CREATE TABLE IF NOT EXISTS replies(
                cookie_hash TEXT NOT NULL, seq INTEGER NOT NULL, netid TEXT NOT NULL, path TEXT NOT NULL, body TEXT NOT NULL,
                created INTEGER NOT NULL, PRIMARY KEY(cookie_hash, seq)) WITHOUT ROWID;
            """,
            stored => stored.Contains("seq", StringComparison.Ordinal),
            // Numbered per session in the order they were kept, so each session's run counts 1, 2, 3 … as new ones do.
            """
            INSERT INTO replies(cookie_hash, seq, netid, path, body, created)
            SELECT cookie_hash, ROW_NUMBER() OVER (PARTITION BY cookie_hash ORDER BY rowid), netid, path, body, created FROM replies_old;
            """);
    }

    public string? FindByHash(string cookieHash, string netId, string path)
    {
        if (long.TryParse(netId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            if (!_highestNetId.TryGetValue(cookieHash, out var highest)) highest = HighestKept(cookieHash);
            if (number > highest)
            {
                _highestNetId[cookieHash] = number;
                return null;
            }
            _highestNetId[cookieHash] = highest;
        }

        using var find = _db.Command("SELECT body FROM replies WHERE cookie_hash = $c AND netid = $n AND path = $p ORDER BY seq DESC LIMIT 1")
            .With("$c", cookieHash).With("$n", netId).With("$p", path);
        return find.ExecuteScalar() as string;
    }

    /// <summary>
    /// Whether a reply is kept for exactly this request, asked of the store itself: from a reading connection, which
    /// does not learn the sessions' highest "netid" the way <see cref="FindByHash"/> does.
    /// </summary>
    public bool Holds(string cookieHash, string netId, string path)
    {
        using var find = _db.Command("SELECT 1 FROM replies WHERE cookie_hash = $c AND netid = $n AND path = $p")
            .With("$c", cookieHash).With("$n", netId).With("$p", path);
        return find.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Whether a numeric "netid" below the session's highest one is older than every reply still kept for it, once
    /// the session has stored more than <see cref="KeptPerSession"/>: its own reply, if it had one, was let go, so
    /// running it again could do twice what the client asked once. Asked after <see cref="FindByHash"/> found nothing.
    /// </summary>
    public bool IsPastKept(string cookieHash, string netId)
    {
        if (!long.TryParse(netId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            || !_highestNetId.TryGetValue(cookieHash, out var highest) || number >= highest)
            return false;
        using var find = _db.Command("SELECT COUNT(*), MIN(CASE WHEN netid GLOB '[0-9]*' THEN CAST(netid AS INTEGER) END) FROM replies WHERE cookie_hash = $c")
            .With("$c", cookieHash);
        using var reader = find.ExecuteReader();
        return reader.Read() && reader.GetInt64(0) >= KeptPerSession && !reader.IsDBNull(1) && number < reader.GetInt64(1);
    }

    /// <summary>The highest numeric "netid" kept for the session, such as one kept before a restart; -1 for none.</summary>
    private long HighestKept(string cookieHash)
    {
        using var find = _db.Command("SELECT MAX(CAST(netid AS INTEGER)) FROM replies WHERE cookie_hash = $c AND netid GLOB '[0-9]*'")
            .With("$c", cookieHash);
        return find.ExecuteScalar() is long highest ? highest : -1;
    }

    /// <summary>Lets go of what <see cref="Find"/> learnt of the sessions; the sessions still alive teach it again.</summary>
    public void Forget()
    {
        _highestNetId.Clear();
        _lastSeq.Clear();
    }

    /// <summary>
    /// Keeps the reply (under the cookie's <see cref="Secrets.Hash"/>); every <see cref="TrimEvery"/> replies of a
    /// session, lets its oldest ones beyond <see cref="KeptPerSession"/> go.
    /// </summary>
    public void StoreByHash(string cookieHash, string netId, string path, string body, long nowMs)
    {
        var seq = NextSeq(cookieHash);
        using (var insert = _db.Command("INSERT INTO replies(cookie_hash, seq, netid, path, body, created) VALUES($c, $s, $n, $p, $b, $t)")
                   .With("$c", cookieHash).With("$s", seq).With("$n", netId).With("$p", path).With("$b", body).With("$t", nowMs))
        {
            insert.ExecuteNonQuery();
        }
        if (seq % TrimEvery != 0) return;
        using var trim = _db.Command("DELETE FROM replies WHERE cookie_hash = $c AND seq <= $s")
            .With("$c", cookieHash).With("$s", seq - KeptPerSession);
        trim.ExecuteNonQuery();
    }

    /// <summary>
    /// The number of the session's next reply: one past its last, known here once asked of the store. Anything undone
    /// on the connection since may have taken a reply back with it, so then every session's is asked again; a gap
    /// would leave fewer than <see cref="KeptPerSession"/> kept and <see cref="IsPastKept"/> unable to tell.
    /// </summary>
    private long NextSeq(string cookieHash)
    {
        if (_db.Rollbacks != _seqRollbacks)
        {
            _lastSeq.Clear();
            _seqRollbacks = _db.Rollbacks;
        }
        if (!_lastSeq.TryGetValue(cookieHash, out var last))
        {
            using var find = _db.Command("SELECT COALESCE(MAX(seq), 0) FROM replies WHERE cookie_hash = $c").With("$c", cookieHash);
            last = (long)find.ExecuteScalar()!;
        }
        _lastSeq[cookieHash] = last + 1;
        return last + 1;
    }
}
