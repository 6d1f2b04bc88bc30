/*
 * Stores one JSON document per role and day as text. Find and List parse a new tree on each call,
 * so an edit to a returned object reaches the table only through Save.
 */
using System.Text.Json.Nodes;

namespace DevServer.Storage;

/// <summary>The per-day records of roles, keyed by the day index year × 10000 + month × 100 + day.</summary>
internal sealed class DailyStore
{
    private readonly Database _db;

    public DailyStore(Database db) => _db = db;

    public JsonObject? Find(string roleId, int day)
    {
        using var find = _db.Command("SELECT doc FROM daily WHERE role_id = $r AND day = $d").With("$r", roleId).With("$d", day);
        // Null means the role has no row for that day; nothing is created here.
        return find.ExecuteScalar() is string doc ? (JsonObject)JsonNode.Parse(doc)! : null;
    }

    public void Save(string roleId, int day, JsonObject doc)
    {
        // The whole document is replaced, not merged: members absent from doc are gone afterwards.
        using var upsert = _db.Command("INSERT INTO daily(role_id, day, doc) VALUES($r, $d, $j) ON CONFLICT(role_id, day) DO UPDATE SET doc = $j")
            .With("$r", roleId).With("$d", day).With("$j", doc.ToJsonString());
        upsert.ExecuteNonQuery();
    }

    /// <summary>Every stored day of the role, oldest first.</summary>
    public List<(int Day, JsonObject Doc)> List(string roleId)
    {
        // Numeric order is date order because the month weighs more than the day: 31 January ends
        // in 0131, 1 February in 0201.
        using var find = _db.Command("SELECT day, doc FROM daily WHERE role_id = $r ORDER BY day").With("$r", roleId);
        using var reader = find.ExecuteReader();
        var days = new List<(int, JsonObject)>();
        while (reader.Read()) days.Add((reader.GetInt32(0), (JsonObject)JsonNode.Parse(reader.GetString(1))!));
        return days;
    }
}
