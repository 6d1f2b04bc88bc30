using System.Text.Json;

namespace DevServer.Storage.Wallet;

/// <summary>
/// Redemption codes: the items each grants, when it stops working and how many players may still use it; and
/// which roles used which code. Kept in the database only, so that no client ever receives the list.
/// </summary>
internal sealed class ExchangeCodeStore
{
    private readonly Database _db;

    public ExchangeCodeStore(Database db)
    {
        _db = db;
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS exchange_codes(
                code TEXT PRIMARY KEY, items TEXT NOT NULL, expires INTEGER NOT NULL, uses_left INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS exchange_code_uses(
                code TEXT NOT NULL, role_id TEXT NOT NULL, created INTEGER NOT NULL, PRIMARY KEY(code, role_id));
            """);
    }

    /// <summary>Adds a code unless one of that text exists; an existing code keeps its uses.</summary>
    public void Seed(ExchangeCode code)
    {
        using var insert = _db.Command("INSERT OR IGNORE INTO exchange_codes(code, items, expires, uses_left) VALUES($c, $i, $e, $u)")
            .With("$c", code.Code).With("$i", JsonSerializer.Serialize(code.Items.Select(i => new[] { i.ItemId, i.Count })))
            .With("$e", code.ExpiresMs).With("$u", code.UsesLeft);
        insert.ExecuteNonQuery();
    }

    public ExchangeCode? Find(string code)
    {
        using var find = _db.Command("SELECT code, items, expires, uses_left FROM exchange_codes WHERE code = $c").With("$c", code);
        using var reader = find.ExecuteReader();
        if (!reader.Read()) return null;
        var items = JsonSerializer.Deserialize<int[][]>(reader.GetString(1))!.Select(p => (p[0], p[1])).ToList();
        return new ExchangeCode(reader.GetString(0), items, reader.GetInt64(2), reader.GetInt32(3));
    }

    public bool UsedBy(string code, string roleId)
    {
        using var find = _db.Command("SELECT 1 FROM exchange_code_uses WHERE code = $c AND role_id = $r").With("$c", code).With("$r", roleId);
        return find.ExecuteScalar() is not null;
    }

    public void Use(string code, string roleId, long nowMs)
    {
        using var use = _db.Command("INSERT INTO exchange_code_uses(code, role_id, created) VALUES($c, $r, $n)")
            .With("$c", code).With("$r", roleId).With("$n", nowMs);
        use.ExecuteNonQuery();
        using var spend = _db.Command("UPDATE exchange_codes SET uses_left = uses_left - 1 WHERE code = $c").With("$c", code);
        spend.ExecuteNonQuery();
    }
}
