/*
 * Keeps each role as one row: its whole JSON text, with role id, account and server beside it as
 * columns to search by. Reads parse that text into a fresh JsonObject, so changes to it reach the
 * store only when it is passed to Save. Create has to come first, since Save updates a row and
 * never inserts one.
 */
using System.Text.Json.Nodes;

namespace DevServer.Storage;

/// <summary>Role records as JSON documents, one role per account and game server.</summary>
internal sealed class RoleStore
{
    private readonly Database _db;

    public RoleStore(Database db) => _db = db;

    public void Create(string roleId, string guid, int serverId, JsonObject doc)
    {
        using var insert = _db.Command("INSERT INTO roles(role_id, guid, server_id, doc) VALUES($r, $g, $s, $d)")
            .With("$r", roleId).With("$g", guid).With("$s", serverId).With("$d", doc.ToJsonString());
        insert.ExecuteNonQuery();
    }

    /// <summary>The roles of an account on one game server, oldest first.</summary>
    public List<JsonObject> ListForAccount(string guid, int serverId)
    {
        using var find = _db.Command("SELECT doc FROM roles WHERE guid = $g AND server_id = $s ORDER BY rowid")
            .With("$g", guid).With("$s", serverId);
        using var reader = find.ExecuteReader();
        var roles = new List<JsonObject>();
        while (reader.Read()) roles.Add(Parse(reader.GetString(0)));
        return roles;
    }

    /// <summary>The role's record when it belongs to that account, else null.</summary>
    public JsonObject? FindOwned(string roleId, string guid)
    {
        using var find = _db.Command("SELECT doc FROM roles WHERE role_id = $r AND guid = $g").With("$r", roleId).With("$g", guid);
        return find.ExecuteScalar() is string doc ? Parse(doc) : null;
    }

    /// <summary>
    /// A missing role is an error here, where FindOwned answers null.
    /// </summary>
    public JsonObject Load(string roleId)
    {
        using var find = _db.Command("SELECT doc FROM roles WHERE role_id = $r").With("$r", roleId);
        return find.ExecuteScalar() is string doc ? Parse(doc) : throw new InvalidOperationException($"role {roleId} does not exist");
    }

    /// <summary>
    /// Replaces the whole document; guid and server_id stay as Create set them, and an unknown id
    /// updates no row.
    /// </summary>
    public void Save(string roleId, JsonObject doc)
    {
        using var update = _db.Command("UPDATE roles SET doc = $d WHERE role_id = $r").With("$d", doc.ToJsonString()).With("$r", roleId);
        update.ExecuteNonQuery();
    }

    /// <summary>
    /// Stored text such as "null" or "[]" parses but ends in this exception; malformed JSON already
    /// throws inside JsonNode.Parse.
    /// </summary>
    private static JsonObject Parse(string doc) => JsonNode.Parse(doc) as JsonObject ?? throw new InvalidOperationException("stored role is not an object");
}
