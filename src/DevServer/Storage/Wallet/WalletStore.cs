namespace DevServer.Storage.Wallet;

/// <summary>
/// Each role's money in whole fen (hundredths of a yuan): the balance it may withdraw and what it has withdrawn.
/// Money is summed only here and only in integers; the role record carries the yuan figures the client reads.
/// </summary>
internal sealed class WalletStore
{
    private readonly Database _db;

    public WalletStore(Database db)
    {
        _db = db;
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS wallets(
                role_id TEXT PRIMARY KEY, income_fen INTEGER NOT NULL, cash_fen INTEGER NOT NULL);
            """);
    }

    public (long IncomeFen, long CashFen) Get(string roleId)
    {
        using var find = _db.Command("SELECT income_fen, cash_fen FROM wallets WHERE role_id = $r").With("$r", roleId);
        using var reader = find.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1)) : (0, 0);
    }

    public void Save(string roleId, long incomeFen, long cashFen)
    {
        using var upsert = _db.Command("""
            INSERT INTO wallets(role_id, income_fen, cash_fen) VALUES($r, $i, $c)
            ON CONFLICT(role_id) DO UPDATE SET income_fen = $i, cash_fen = $c
            """).With("$r", roleId).With("$i", incomeFen).With("$c", cashFen);
        upsert.ExecuteNonQuery();
    }
}
