namespace DevServer.Storage;

/// <summary>Game logins by the hash of their login cookie.</summary>
internal sealed class SessionStore
{
    private readonly Database _db;

    public SessionStore(Database db) => _db = db;

    /// <summary>Starts a session and returns the cookie value the client sends with every later request.</summary>
    public string Create(string guid, int serverId, long nowMs)
    {
        var cookie = Secrets.NewToken();
        using var insert = _db.Command("INSERT INTO sessions(cookie_hash, guid, server_id, role_id, created) VALUES($h, $g, $s, NULL, $t)")
            .With("$h", Secrets.Hash(cookie)).With("$g", guid).With("$s", serverId).With("$t", nowMs);
        insert.ExecuteNonQuery();
        return cookie;
    }

    public Session? Find(string cookie, int serverId)
    {
        using var find = _db.Command("SELECT cookie_hash, guid, role_id FROM sessions WHERE cookie_hash = $h AND server_id = $s")
            .With("$h", Secrets.Hash(cookie)).With("$s", serverId);
        using var reader = find.ExecuteReader();
        if (!reader.Read()) return null;
        return new Session(reader.GetString(0), reader.GetString(1), serverId, reader.IsDBNull(2) ? null : reader.GetString(2));
    }

    public void SelectRole(Session session, string roleId)
    {
        using var update = _db.Command("UPDATE sessions SET role_id = $r WHERE cookie_hash = $h")
            .With("$r", roleId).With("$h", session.CookieHash);
        update.ExecuteNonQuery();
    }
}
