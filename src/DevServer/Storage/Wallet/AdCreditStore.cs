namespace DevServer.Storage.Wallet;

/// <summary>Advert transactions already credited, so that the advert network's repeated callback credits once.</summary>
internal sealed class AdCreditStore
{
    private readonly Database _db;

    public AdCreditStore(Database db)
    {
        _db = db;
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS ad_credits(
                trans_id TEXT PRIMARY KEY, role_id TEXT NOT NULL, day INTEGER NOT NULL, fen INTEGER NOT NULL, created INTEGER NOT NULL);
            """);
    }

    /// <summary>Records the transaction; false when it was recorded before.</summary>
    public bool TryAdd(string transId, string roleId, int day, long fen, long nowMs)
    {
        using var insert = _db.Command("INSERT OR IGNORE INTO ad_credits(trans_id, role_id, day, fen, created) VALUES($t, $r, $d, $f, $n)")
            .With("$t", transId).With("$r", roleId).With("$d", day).With("$f", fen).With("$n", nowMs);
        return insert.ExecuteNonQuery() == 1;
    }
}
