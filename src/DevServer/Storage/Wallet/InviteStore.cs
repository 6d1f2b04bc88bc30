/*
 * Records who invited whom and what each friend earned the inviter, in three tables the
 * constructor creates. AddIncome builds up one total per inviter, friend and day; IncomeOfDay sums
 * a day over the friends, and TrySecure marks a role's day as settled with the amount its caller
 * passes in. No foreign keys tie the tables together: income for a pair without an invites row
 * counts in IncomeOfDay but does not appear in Friends.
 */
namespace DevServer.Storage.Wallet;

/// <summary>Who invited whom, and what each invited friend's adverts earned the inviter, in fen per day.</summary>
internal sealed class InviteStore
{
    private readonly Database _db;

    public InviteStore(Database db)
    {
        _db = db;
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS invites(
                invitee TEXT PRIMARY KEY, inviter TEXT NOT NULL, created INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS invites_inviter ON invites(inviter, created);
            CREATE TABLE IF NOT EXISTS invite_income(
                inviter TEXT NOT NULL, invitee TEXT NOT NULL, day INTEGER NOT NULL, fen INTEGER NOT NULL,
                PRIMARY KEY(inviter, invitee, day));
            CREATE TABLE IF NOT EXISTS invite_income_secured(
                role_id TEXT NOT NULL, day INTEGER NOT NULL, fen INTEGER NOT NULL, PRIMARY KEY(role_id, day));
            """);
    }

    /// <summary>
    /// The invitee is the primary key, so a role has at most one inviter and a second Add for it
    /// throws; InviterOf tells beforehand whether one is set.
    /// </summary>
    public void Add(string invitee, string inviter, long nowMs)
    {
        using var insert = _db.Command("INSERT INTO invites(invitee, inviter, created) VALUES($e, $r, $n)")
            .With("$e", invitee).With("$r", inviter).With("$n", nowMs);
        insert.ExecuteNonQuery();
    }

    /// <summary>
    /// Null when nobody invited the role, since the scalar of an empty result is null.
    /// </summary>
    public string? InviterOf(string invitee)
    {
        using var find = _db.Command("SELECT inviter FROM invites WHERE invitee = $e").With("$e", invitee);
        return find.ExecuteScalar() as string;
    }

    public int CountFriends(string inviter)
    {
        using var count = _db.Command("SELECT COUNT(*) FROM invites WHERE inviter = $r").With("$r", inviter);
        return Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>One page of the inviter's friends, oldest first, with all the fen each one brought.</summary>
    public List<(string Invitee, long CreatedMs, long Fen)> Friends(string inviter, int offset, int count)
    {
        // A friend without income has a NULL sum, which becomes 0. The rowid settles equal times,
        // so pages keep a fixed order: offset 20 with count 10 gives the 21st to 30th friend.
        using var find = _db.Command("""
            SELECT i.invitee, i.created, COALESCE((SELECT SUM(fen) FROM invite_income m WHERE m.inviter = i.inviter AND m.invitee = i.invitee), 0)
            FROM invites i WHERE i.inviter = $r ORDER BY i.created, i.rowid LIMIT $c OFFSET $o
            """).With("$r", inviter).With("$c", count).With("$o", offset);
        using var reader = find.ExecuteReader();
        var rows = new List<(string, long, long)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2)));
        return rows;
    }

    public void AddIncome(string inviter, string invitee, int day, long fen)
    {
        // In the update, the bare fen is the stored amount, so 30 and then 20 on the same day
        // leave 50.
        using var upsert = _db.Command("""
            INSERT INTO invite_income(inviter, invitee, day, fen) VALUES($r, $e, $d, $f)
            ON CONFLICT(inviter, invitee, day) DO UPDATE SET fen = fen + $f
            """).With("$r", inviter).With("$e", invitee).With("$d", day).With("$f", fen);
        upsert.ExecuteNonQuery();
    }

    public long IncomeOfDay(string inviter, int day)
    {
        using var sum = _db.Command("SELECT COALESCE(SUM(fen), 0) FROM invite_income WHERE inviter = $r AND day = $d").With("$r", inviter).With("$d", day);
        return Convert.ToInt64(sum.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Marks the income earned on <paramref name="day"/> as secured; false when it was secured before.</summary>
    public bool TrySecure(string roleId, int day, long fen)
    {
        // The insert is itself the check: a row already there for this role and day is kept with
        // its first amount, and zero changed rows gives false.
        using var insert = _db.Command("INSERT OR IGNORE INTO invite_income_secured(role_id, day, fen) VALUES($r, $d, $f)")
            .With("$r", roleId).With("$d", day).With("$f", fen);
        return insert.ExecuteNonQuery() == 1;
    }

    /// <summary>Whether a role of that id lives on the game server.</summary>
    public bool RoleExists(string roleId, int serverId)
    {
        // The roles table is not created by this class, so it must exist before this is called.
        using var find = _db.Command("SELECT 1 FROM roles WHERE role_id = $r AND server_id = $s").With("$r", roleId).With("$s", serverId);
        return find.ExecuteScalar() is not null;
    }
}
