using System.Globalization;
using System.Text.Json.Nodes;
using DevServer.Replies;

namespace DevServer.Storage.Wallet;

/// <summary>
/// Change records made while the role's client was not asking (an advert network's callback, a payout, a friend's
/// invitation); the role's next command carries them ahead of its own records. A record of the role or of a day's
/// record carries the whole new value at its path, so a later one of the same path replaces the earlier one while
/// they wait; at most <see cref="MaxPerRole"/> wait for one role, the oldest dropped first, so no reply grows
/// without limit.
/// </summary>
internal sealed class PendingChangeStore
{
    public const int MaxPerRole = 200;

    private readonly Database _db;
    private readonly Action<string> _log;

    public PendingChangeStore(Database db, Action<string> log)
    {
        _db = db;
        _log = log;
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS pending_changes(
                seq INTEGER PRIMARY KEY AUTOINCREMENT, role_id TEXT NOT NULL, day INTEGER NOT NULL, record TEXT NOT NULL, fold TEXT);
            CREATE INDEX IF NOT EXISTS pending_changes_role ON pending_changes(role_id, seq);
            """);
        // Stores made before records were folded lack the column; their waiting records simply fold with none.
        using var info = _db.Command("SELECT COUNT(*) FROM pragma_table_info('pending_changes') WHERE name = 'fold'");
        if (Convert.ToInt64(info.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) _db.Execute("ALTER TABLE pending_changes ADD COLUMN fold TEXT;");
    }

    /// <summary>Keeps the records for the role; <paramref name="day"/> is the day index records of a day's record belong to.</summary>
    public void Add(string roleId, int day, IEnumerable<ChangeRecord> records)
    {
        foreach (var record in records)
        {
            // An item's record changes one instance by an operation; only path records hold their whole result.
            var fold = record.InstanceId is null ? record.B.ToString(CultureInfo.InvariantCulture) + ":" + record.K : null;
            if (fold is not null)
            {
                using var replaced = _db.Command("DELETE FROM pending_changes WHERE role_id = $r AND day = $d AND fold = $f")
                    .With("$r", roleId).With("$d", day).With("$f", fold);
                replaced.ExecuteNonQuery();
            }
            var json = new JsonObject
            {
                ["t"] = record.T, ["k"] = record.K, ["v"] = record.V.ToNode(), ["r"] = record.R.ToNode(), ["b"] = record.B,
                ["id"] = record.Id, ["_id"] = record.InstanceId,
            };
            using var insert = _db.Command("INSERT INTO pending_changes(role_id, day, record, fold) VALUES($r, $d, $j, $f)")
                .With("$r", roleId).With("$d", day).With("$j", json.ToJsonString()).With("$f", fold);
            insert.ExecuteNonQuery();
        }
        DropBeyondLimit(roleId);
    }

    private void DropBeyondLimit(string roleId)
    {
        using var count = _db.Command("SELECT COUNT(*) FROM pending_changes WHERE role_id = $r").With("$r", roleId);
        var excess = Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) - MaxPerRole;
        if (excess <= 0) return;
        using var drop = _db.Command("DELETE FROM pending_changes WHERE seq IN (SELECT seq FROM pending_changes WHERE role_id = $r ORDER BY seq LIMIT $n)")
            .With("$r", roleId).With("$n", excess);
        drop.ExecuteNonQuery();
        _log($"[DevServer] role {roleId}: {excess} waiting change records dropped, oldest first (at most {MaxPerRole} wait)");
    }

    /// <summary>Removes and returns the role's records in the order they were made.</summary>
    public List<(int Day, ChangeRecord Record)> Take(string roleId)
    {
        var taken = new List<(int, ChangeRecord)>();
        using (var find = _db.Command("SELECT day, record FROM pending_changes WHERE role_id = $r ORDER BY seq").With("$r", roleId))
        using (var reader = find.ExecuteReader())
        {
            while (reader.Read())
            {
                var j = (JsonObject)JsonNode.Parse(reader.GetString(1))!;
                taken.Add((reader.GetInt32(0), new ChangeRecord((string)j["t"]!, (string)j["k"]!, RecordValue.Of(j["v"]), RecordValue.Of(j["r"]), (int)j["b"]!,
                    (int?)j["id"], (string?)j["_id"])));
            }
        }
        // Most commands find nothing waiting; a delete of nothing would still cost a statement on the store's thread.
        if (taken.Count == 0) return taken;
        using var delete = _db.Command("DELETE FROM pending_changes WHERE role_id = $r").With("$r", roleId);
        delete.ExecuteNonQuery();
        return taken;
    }
}
