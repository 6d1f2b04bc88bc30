using System.Text.Json;

namespace DevServer.Storage.Wallet;

/// <summary>
/// Redemption codes: the items each grants, when it stops working and how many players may still use it; and
/// which roles used which code. Kept in the database only, so that no client ever receives the list, and each
/// code only as its salted <see cref="ExchangeCodeHash"/>.
/// </summary>
internal sealed class ExchangeCodeStore
{
    private readonly Database _db;

    public ExchangeCodeStore(Database db)
    {
        _db = db;
        // "code" is the code's salted hash; stores made before codes were hashed hold the code itself, with no salt.
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS exchange_codes(
                code TEXT PRIMARY KEY, items TEXT NOT NULL, expires INTEGER NOT NULL, uses_left INTEGER NOT NULL, salt TEXT);
            CREATE TABLE IF NOT EXISTS exchange_code_uses(
                code TEXT NOT NULL, role_id TEXT NOT NULL, created INTEGER NOT NULL, PRIMARY KEY(code, role_id));
            """);
        using var info = _db.Command("SELECT COUNT(*) FROM pragma_table_info('exchange_codes') WHERE name = 'salt'");
        if (Convert.ToInt64(info.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
            _db.Execute("ALTER TABLE exchange_codes ADD COLUMN salt TEXT;");
    }

    /// <summary>
    /// Hashes the codes a store made before kept in the clear (with the seed's salt when a seed is that code, so
    /// its uses stay with it), then adds each seed unless it exists; an existing code keeps its uses.
    /// </summary>
    public void Seed(IReadOnlyList<ExchangeCode> seeds)
    {
        var plain = new List<string>();
        using (var find = _db.Command("SELECT code FROM exchange_codes WHERE salt IS NULL"))
        using (var reader = find.ExecuteReader())
        {
            while (reader.Read()) plain.Add(reader.GetString(0));
        }
        foreach (var code in plain)
        {
            var seed = seeds.FirstOrDefault(s => ExchangeCodeHash.Matches(code, s.Salt, s.Hash));
            var salt = seed?.Salt ?? ExchangeCodeHash.NewSalt();
            Rekey(code, seed?.Hash ?? ExchangeCodeHash.Of(code, salt), salt);
        }

        foreach (var code in seeds)
        {
            using var insert = _db.Command("INSERT OR IGNORE INTO exchange_codes(code, items, expires, uses_left, salt) VALUES($c, $i, $e, $u, $s)")
                .With("$c", code.Hash).With("$i", JsonSerializer.Serialize(code.Items.Select(i => new[] { i.ItemId, i.Count })))
                .With("$e", code.ExpiresMs).With("$u", code.UsesLeft).With("$s", code.Salt);
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>The code whose hash the typed text matches, or null.</summary>
    public ExchangeCode? Find(string typed)
    {
        using var find = _db.Command("SELECT code, salt, items, expires, uses_left FROM exchange_codes WHERE salt IS NOT NULL");
        using var reader = find.ExecuteReader();
        while (reader.Read())
        {
            var hash = reader.GetString(0);
            var salt = reader.GetString(1);
            if (!ExchangeCodeHash.Matches(typed, salt, hash)) continue;
            var items = JsonSerializer.Deserialize<int[][]>(reader.GetString(2))!.Select(p => (p[0], p[1])).ToList();
            return new ExchangeCode(hash, salt, items, reader.GetInt64(3), reader.GetInt32(4));
        }
        return null;
    }

    public bool UsedBy(ExchangeCode code, string roleId)
    {
        using var find = _db.Command("SELECT 1 FROM exchange_code_uses WHERE code = $c AND role_id = $r").With("$c", code.Hash).With("$r", roleId);
        return find.ExecuteScalar() is not null;
    }

    public void Use(ExchangeCode code, string roleId, long nowMs)
    {
        using var use = _db.Command("INSERT INTO exchange_code_uses(code, role_id, created) VALUES($c, $r, $n)")
            .With("$c", code.Hash).With("$r", roleId).With("$n", nowMs);
        use.ExecuteNonQuery();
        using var spend = _db.Command("UPDATE exchange_codes SET uses_left = uses_left - 1 WHERE code = $c").With("$c", code.Hash);
        spend.ExecuteNonQuery();
    }

    private void Rekey(string plain, string hash, string salt)
    {
        using (var code = _db.Command("UPDATE exchange_codes SET code = $h, salt = $s WHERE code = $p").With("$h", hash).With("$s", salt).With("$p", plain))
        {
            code.ExecuteNonQuery();
        }
        using var uses = _db.Command("UPDATE exchange_code_uses SET code = $h WHERE code = $p").With("$h", hash).With("$p", plain);
        uses.ExecuteNonQuery();
    }
}
