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

    public void Send(string roleId, long nowMs, int type, string title, string content, string attr = "")
    {
        using var insert = _db.Command("INSERT INTO mails(mail_id, role_id, time, type, title, content, attr, state) VALUES($m, $r, $t, $y, $i, $c, $a, 0)")
            .With("$m", Secrets.NewId()).With("$r", roleId).With("$t", nowMs).With("$y", type).With("$i", title).With("$c", content).With("$a", attr);
        insert.ExecuteNonQuery();
    }

    /// <summary>The role's mail newer than <paramref name="sinceMs"/>, oldest first.</summary>
    public List<(string Id, long Time, int Type, string Title, string Content, string Attr, int State)> Since(string roleId, long sinceMs)
    {
        using var find = _db.Command("SELECT mail_id, time, type, title, content, attr, state FROM mails WHERE role_id = $r AND time > $s ORDER BY time, rowid")
            .With("$r", roleId).With("$s", sinceMs);
        using var reader = find.ExecuteReader();
        var mails = new List<(string, long, int, string, string, string, int)>();
        while (reader.Read())
            mails.Add((reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2), reader.GetString(3), reader.GetString(4), reader.GetString(5), reader.GetInt32(6)));
        return mails;
    }
}
