namespace DevServer.Storage;

/// <summary>
/// Replies already given, by login cookie, "netid" and path: a request posted again after a lost reply
/// gets the first answer back (under a new "time") instead of being carried out twice.
/// </summary>
internal sealed class ReplyCache
{
    private readonly Database _db;

    public ReplyCache(Database db) => _db = db;

    public string? Find(string cookie, string netId, string path)
    {
        using var find = _db.Command("SELECT body FROM replies WHERE cookie_hash = $c AND netid = $n AND path = $p")
            .With("$c", Secrets.Hash(cookie)).With("$n", netId).With("$p", path);
        return find.ExecuteScalar() as string;
    }

    public void Store(string cookie, string netId, string path, string body, long nowMs)
    {
        using var insert = _db.Command("INSERT OR REPLACE INTO replies(cookie_hash, netid, path, body, created) VALUES($c, $n, $p, $b, $t)")
            .With("$c", Secrets.Hash(cookie)).With("$n", netId).With("$p", path).With("$b", body).With("$t", nowMs);
        insert.ExecuteNonQuery();
    }
}
