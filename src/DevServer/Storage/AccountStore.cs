namespace DevServer.Storage;

/// <summary>Platform accounts, found by login branch and login name, and the access tokens issued for them.</summary>
internal sealed class AccountStore
{
    private readonly Database _db;

    public AccountStore(Database db) => _db = db;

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
        using var insert = _db.Command("INSERT INTO access_tokens(token_hash, guid, created) VALUES($h, $g, $t)")
            .With("$h", Secrets.Hash(token)).With("$g", guid).With("$t", nowMs);
        insert.ExecuteNonQuery();
        return token;
    }

    /// <summary>The guid the access token was issued for, or null for a token this server never issued.</summary>
    public string? FindByAccess(string access)
    {
        using var find = _db.Command("SELECT guid FROM access_tokens WHERE token_hash = $h").With("$h", Secrets.Hash(access));
        return find.ExecuteScalar() as string;
    }
}
