using DevServer.Data;

namespace DevServer.Storage;

/// <summary>
/// Platform accounts, found by login branch and login name, and the access tokens issued for them; a token
/// unused for <see cref="IdleExpiry.IdleMs"/> is gone.
/// </summary>
internal sealed class AccountStore
{
    private readonly Database _db;
    private readonly ServerClock _clock;

    public AccountStore(Database db, ServerClock clock)
    {
        _db = db;
        _clock = clock;
    }

    /// <summary>The account's guid; made on the first login of that name in that branch.</summary>
    public string FindOrCreate(string branch, string loginName, long nowMs)
    {
        var loginHash = Secrets.Hash(branch + "\n" + loginName);
        using (var find = _db.Command("SELECT guid FROM accounts WHERE branch = $b AND login_hash = $h")
                   .With("$b", branch).With("$h", loginHash))
        {
            if (find.ExecuteScalar() is string existing) return existing;
        }

        var guid = Secrets.NewId();
        using var insert = _db.Command("INSERT INTO accounts(guid, branch, login_hash, created) VALUES($g, $b, $h, $t)")
            .With("$g", guid).With("$b", branch).With("$h", loginHash).With("$t", nowMs);
        insert.ExecuteNonQuery();
        return guid;
    }

    public string IssueAccess(string guid, long nowMs)
    {
        var token = Secrets.NewToken();
        using var insert = _db.Command("INSERT INTO access_tokens(token_hash, guid, created, last_used) VALUES($h, $g, $t, $t)")
            .With("$h", Secrets.Hash(token)).With("$g", guid).With("$t", nowMs);
        insert.ExecuteNonQuery();
        return token;
    }

    /// <summary>The guid the access token was issued for, or null for a token this server never issued or that expired.</summary>
    public string? FindByAccess(string access)
    {
        var now = _clock.NowMs;
        var hash = Secrets.Hash(access);
        string guid;
        long lastUsed;
        using (var find = _db.Command("SELECT guid, COALESCE(last_used, created) FROM access_tokens WHERE token_hash = $h").With("$h", hash))
        using (var reader = find.ExecuteReader())
        {
            if (!reader.Read()) return null;
            guid = reader.GetString(0);
            lastUsed = reader.GetInt64(1);
        }
        if (IdleExpiry.IsExpired(lastUsed, now)) return null;
        if (IdleExpiry.NeedsTouch(lastUsed, now))
        {
            using var touch = _db.Command("UPDATE access_tokens SET last_used = $t WHERE token_hash = $h").With("$t", now).With("$h", hash);
            touch.ExecuteNonQuery();
        }
        return guid;
    }

    /// <summary>Forgets every access token idle for longer than <see cref="IdleExpiry.IdleMs"/>; the number forgotten.</summary>
    public int DeleteExpiredAccess(long nowMs)
    {
        using var delete = _db.Command("DELETE FROM access_tokens WHERE COALESCE(last_used, created) < $c").With("$c", nowMs - IdleExpiry.IdleMs);
        return delete.ExecuteNonQuery();
    }
}
