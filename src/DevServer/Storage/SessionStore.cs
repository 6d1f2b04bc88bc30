namespace DevServer.Storage;

/// <summary>Game logins by the hash of their login cookie; a session unused for <see cref="IdleExpiry.IdleMs"/> is gone.</summary>
internal sealed class SessionStore
{
    private readonly Database _db;

    public SessionStore(Database db) => _db = db;

    /// <summary>Starts a session and returns the cookie value the client sends with every later request.</summary>
    public string Create(string guid, int serverId, long nowMs)
    {
        var cookie = Secrets.NewToken();
        using var insert = _db.Command("INSERT INTO sessions(cookie_hash, guid, server_id, role_id, created, last_used) VALUES($h, $g, $s, NULL, $t, $t)")
            .With("$h", Secrets.Hash(cookie)).With("$g", guid).With("$s", serverId).With("$t", nowMs);
        insert.ExecuteNonQuery();
        return cookie;
    }

    /// <summary>The live session of the cookie (by its <see cref="Secrets.Hash"/>) on that server, or null for an unknown or expired one.</summary>
    public Session? FindByHash(string cookieHash, int serverId, long nowMs)
    {
        using var find = _db.Command("SELECT cookie_hash, guid, role_id, COALESCE(last_used, created) FROM sessions WHERE cookie_hash = $h AND server_id = $s")
            .With("$h", cookieHash).With("$s", serverId);
        using var reader = find.ExecuteReader();
        if (!reader.Read()) return null;
        var lastUsed = reader.GetInt64(3);
        if (IdleExpiry.IsExpired(lastUsed, nowMs)) return null;
        return new Session(reader.GetString(0), reader.GetString(1), serverId, reader.IsDBNull(2) ? null : reader.GetString(2)) { LastUsedMs = lastUsed };
    }

    /// <summary>Notes the session's use when the stored moment is stale; true when that wrote to the store.</summary>
    public bool Touch(Session session, long nowMs)
    {
        if (!IdleExpiry.NeedsTouch(session.LastUsedMs, nowMs)) return false;
        using var update = _db.Command("UPDATE sessions SET last_used = $t WHERE cookie_hash = $h").With("$t", nowMs).With("$h", session.CookieHash);
        update.ExecuteNonQuery();
        return true;
    }

    public void SelectRole(Session session, string roleId)
    {
        using var update = _db.Command("UPDATE sessions SET role_id = $r WHERE cookie_hash = $h")
            .With("$r", roleId).With("$h", session.CookieHash);
        update.ExecuteNonQuery();
    }

    /// <summary>Ends every session idle for longer than <see cref="IdleExpiry.IdleMs"/>, with the replies kept for it; the number ended.</summary>
    public int DeleteExpired(long nowMs)
    {
        var cutoff = nowMs - IdleExpiry.IdleMs;
        using (var replies = _db.Command("DELETE FROM replies WHERE cookie_hash IN (SELECT cookie_hash FROM sessions WHERE COALESCE(last_used, created) < $c)")
                   .With("$c", cutoff))
        {
            replies.ExecuteNonQuery();
        }
        using var sessions = _db.Command("DELETE FROM sessions WHERE COALESCE(last_used, created) < $c").With("$c", cutoff);
        return sessions.ExecuteNonQuery();
    }
}
