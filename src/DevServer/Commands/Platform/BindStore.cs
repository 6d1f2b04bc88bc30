/*
 * Keeps pairs of accounts in the binds table, where guid is the guest side, bound_guid the
 * external one and sdk the external account's login branch. The constructor creates the table if
 * needed, so commands can make a new store for each request. BindSubmitCommand asks BranchOf and
 * Has before Add, while listing and removal match an account on either side.
 */
using System.Text.Json.Nodes;
using DevServer.Storage;

namespace DevServer.Commands.Platform;

/// <summary>External accounts bound to a platform account, kept in the server's store.</summary>
internal sealed class BindStore
{
    /// <summary>
    /// UNIQUE(guid, sdk) allows one binding per branch for a guid; a second insert fails in the
    /// database.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS binds(
            bind_id TEXT PRIMARY KEY, guid TEXT NOT NULL, sdk TEXT NOT NULL, bound_guid TEXT NOT NULL, created INTEGER NOT NULL,
            UNIQUE(guid, sdk));
        """;

    private readonly Database _db;

    public BindStore(Database db)
    {
        _db = db;
        _db.Execute(Schema);
    }

    /// <summary>The login branch an account was made in, or null for an unknown guid.</summary>
    public string? BranchOf(string guid)
    {
        using var find = _db.Command("SELECT branch FROM accounts WHERE guid = $g").With("$g", guid);
        // The cast turns both a missing row and a database NULL into null.
        return find.ExecuteScalar() as string;
    }

    public bool Has(string guid, string sdk)
    {
        using var find = _db.Command("SELECT COUNT(*) FROM binds WHERE guid = $g AND sdk = $s").With("$g", guid).With("$s", sdk);
        return Convert.ToInt64(find.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>
    /// Throws on a duplicate guid and sdk pair, so callers ask Has first.
    /// </summary>
    public void Add(string guid, string sdk, string boundGuid, long nowMs)
    {
        using var insert = _db.Command("INSERT INTO binds(bind_id, guid, sdk, bound_guid, created) VALUES($i, $g, $s, $b, $t)")
            .With("$i", Secrets.NewId()).With("$g", guid).With("$s", sdk).With("$b", boundGuid).With("$t", nowMs);
        insert.ExecuteNonQuery();
    }

    /// <summary>Removes every binding the account takes part in, on either side; the number removed.</summary>
    public int RemoveFor(string guid)
    {
        using var delete = _db.Command("DELETE FROM binds WHERE guid = $g OR bound_guid = $g").With("$g", guid);
        return delete.ExecuteNonQuery();
    }

    public JsonArray List(string guid)
    {
        // With A bound to B, the row is listed for A and for B, oldest binding first.
        using var find = _db.Command("SELECT bind_id, sdk, bound_guid FROM binds WHERE guid = $g OR bound_guid = $g ORDER BY created")
            .With("$g", guid);
        using var reader = find.ExecuteReader();
        var list = new JsonArray();
        while (reader.Read())
        {
            list.Add(new JsonObject { ["_id"] = reader.GetString(0), ["sdk"] = reader.GetString(1), ["guid"] = reader.GetString(2) });
        }
        return list;
    }
}
