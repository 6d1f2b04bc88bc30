namespace DevServer.Storage.Wallet;

/// <summary>Mail the server sends a role, in the shape of the client's mail record.</summary>
internal sealed class MailStore
{
    /// <summary>A mail whose title is a row of the mail table and its arguments.</summary>
    public const int Templated = 1;

    private readonly Database _db;

    public MailStore(Database db)
    {
        _db = db;
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS mails(
                mail_id TEXT PRIMARY KEY, role_id TEXT NOT NULL, time INTEGER NOT NULL, type INTEGER NOT NULL,
                title TEXT NOT NULL, content TEXT NOT NULL, attr TEXT NOT NULL, state INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS mails_role ON mails(role_id, time);
            """);
    }

    /// <summary>A mail that was received: its attachments are gone, and it never shows again.</summary>
    public const int Received = 9;

    public void Send(string roleId, long nowMs, int type, string title, string content, string attr = "")
    {
        using var insert = _db.Command("INSERT INTO mails(mail_id, role_id, time, type, title, content, attr, state) VALUES($m, $r, $t, $y, $i, $c, $a, 0)")
            .With("$m", Secrets.NewId()).With("$r", roleId).With("$t", nowMs).With("$y", type).With("$i", title).With("$c", content).With("$a", attr);
        insert.ExecuteNonQuery();
    }

    /// <summary>The role's mail of that id, or null when there is none (or it was deleted).</summary>
    public StoredMail? Find(string roleId, string mailId)
    {
        using var find = _db.Command("SELECT mail_id, time, type, title, content, attr, state FROM mails WHERE role_id = $r AND mail_id = $m")
            .With("$r", roleId).With("$m", mailId);
        using var reader = find.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    public void SetState(string mailId, int state)
    {
        using var update = _db.Command("UPDATE mails SET state = $s WHERE mail_id = $m").With("$s", state).With("$m", mailId);
        update.ExecuteNonQuery();
    }

    /// <summary>Removes the mail for good; true when there was one.</summary>
    public bool Delete(string roleId, string mailId)
    {
        using var delete = _db.Command("DELETE FROM mails WHERE role_id = $r AND mail_id = $m").With("$r", roleId).With("$m", mailId);
        return delete.ExecuteNonQuery() > 0;
    }

    /// <summary>The role's mail newer than <paramref name="sinceMs"/>, oldest first.</summary>
    public List<StoredMail> Since(string roleId, long sinceMs)
    {
        using var find = _db.Command("SELECT mail_id, time, type, title, content, attr, state FROM mails WHERE role_id = $r AND time > $s ORDER BY time, rowid")
            .With("$r", roleId).With("$s", sinceMs);
        using var reader = find.ExecuteReader();
        var mails = new List<StoredMail>();
        while (reader.Read()) mails.Add(Read(reader));
        return mails;
    }

    private static StoredMail Read(Microsoft.Data.Sqlite.SqliteDataReader reader) =>
        new(reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2), reader.GetString(3), reader.GetString(4), reader.GetString(5), reader.GetInt32(6));
}
