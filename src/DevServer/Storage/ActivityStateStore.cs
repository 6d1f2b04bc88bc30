/*
 * Keeps one integer per role and activity in a table the constructor creates if it is missing;
 * reads and writes go through the database's current transaction.
 */
namespace DevServer.Storage;

/// <summary>Each role's state of each activity; an activity the role never touched is in state 0.</summary>
internal sealed class ActivityStateStore
{
    private readonly Database _db;

    public ActivityStateStore(Database db)
    {
        _db = db;
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS activity_states(
                role_id TEXT NOT NULL, activity_id TEXT NOT NULL, state INTEGER NOT NULL, PRIMARY KEY(role_id, activity_id));
            """);
    }

    public int State(string roleId, string activityId)
    {
        using var find = _db.Command("SELECT state FROM activity_states WHERE role_id = $r AND activity_id = $a").With("$r", roleId).With("$a", activityId);
        // SQLite integers arrive as long, hence the cast; without a row the scalar is null, the
        // pattern fails and 0 is returned.
        return find.ExecuteScalar() is long state ? (int)state : 0;
    }

    public void Set(string roleId, string activityId, int state)
    {
        // The key spans both ids, so setting 1 and then 2 for one pair leaves a single row holding
        // 2.
        using var upsert = _db.Command("""
            INSERT INTO activity_states(role_id, activity_id, state) VALUES($r, $a, $s)
            ON CONFLICT(role_id, activity_id) DO UPDATE SET state = excluded.state
            """).With("$r", roleId).With("$a", activityId).With("$s", state);
        upsert.ExecuteNonQuery();
    }
}
