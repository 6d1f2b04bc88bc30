namespace DevServer.Storage;

/// <summary>
/// Replies already given, by login cookie, "netid" and path: a request posted again after a lost reply
/// gets the first answer back (under a new "time") instead of being carried out twice. A client posts again
/// only requests still pending in its own process, so only the last <see cref="KeptPerSession"/> replies of a
/// session are kept; the rest of its replies go when the session expires.
/// </summary>
internal sealed class ReplyCache
{
    /// <summary>Far more requests than a client ever has pending at once: it posts one per tick and waits on each.</summary>
    public const int KeptPerSession = 64;

    private readonly Database _db;

    public ReplyCache(Database db) => _db = db;

    public string? Find(string cookie, string netId, string path)
    {
        using var find = _db.Command("SELECT body FROM replies WHERE cookie_hash = $c AND netid = $n AND path = $p")
            .With("$c", Secrets.Hash(cookie)).With("$n", netId).With("$p", path);
        return find.ExecuteScalar() as string;
    }

    /// <summary>Keeps the reply and lets the session's oldest ones beyond <see cref="KeptPerSession"/> go.</summary>
    public void Store(string cookie, string netId, string path, string body, long nowMs)
    {
        var cookieHash = Secrets.Hash(cookie);
        using (var insert = _db.Command("INSERT OR REPLACE INTO replies(cookie_hash, netid, path, body, created) VALUES($c, $n, $p, $b, $t)")
                   .With("$c", cookieHash).With("$n", netId).With("$p", path).With("$b", body).With("$t", nowMs))
        {
            insert.ExecuteNonQuery();
        }
        using var trim = _db.Command("""
            DELETE FROM replies WHERE cookie_hash = $c AND rowid <=
                (SELECT rowid FROM replies WHERE cookie_hash = $c ORDER BY rowid DESC LIMIT 1 OFFSET $k)
            """).With("$c", cookieHash).With("$k", KeptPerSession);
        trim.ExecuteNonQuery();
    }
}
