using System.Text.Json.Nodes;
using DevServer.Replies;

namespace DevServer.Storage.Wallet;

/// <summary>
/// Change records made while the role's client was not asking (an advert network's callback, a payout, a friend's
/// invitation); the role's next command carries them ahead of its own records.
/// </summary>
internal sealed class PendingChangeStore
{
    private readonly Database _db;

    public PendingChangeStore(Database db)
    {
        _db = db;
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS pending_changes(
                seq INTEGER PRIMARY KEY AUTOINCREMENT, role_id TEXT NOT NULL, day INTEGER NOT NULL, record TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS pending_changes_role ON pending_changes(role_id, seq);
            """);
    }

    /// <summary>Keeps the records for the role; <paramref name="day"/> is the day index records of a day's record belong to.</summary>
    public void Add(string roleId, int day, IEnumerable<ChangeRecord> records)
    {
        foreach (var record in records)
        {
            var json = new JsonObject
            {
                ["t"] = record.T, ["k"] = record.K, ["v"] = record.V?.DeepClone(), ["r"] = record.R?.DeepClone(), ["b"] = record.B,
                ["id"] = record.Id, ["_id"] = record.InstanceId,
            };
            using var insert = _db.Command("INSERT INTO pending_changes(role_id, day, record) VALUES($r, $d, $j)")
                .With("$r", roleId).With("$d", day).With("$j", json.ToJsonString());
            insert.ExecuteNonQuery();
        }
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
                taken.Add((reader.GetInt32(0), new ChangeRecord((string)j["t"]!, (string)j["k"]!, j["v"]?.DeepClone(), j["r"]?.DeepClone(), (int)j["b"]!,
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
