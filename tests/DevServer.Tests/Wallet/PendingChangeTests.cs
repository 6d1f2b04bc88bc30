/*
 * Exercises PendingChangeStore directly on a temporary database, without a server. Add queues
 * change records under a role and a day, and Take returns that role's queue in order. Counter
 * builds records that can replace each other, since each holds the whole resulting value, while
 * ItemGain builds records that cannot, since each names its own item instance. The store reports
 * dropped records through the callback that fills _log.
 */
using System.Text.Json.Nodes;
using DevServer.Replies;
using DevServer.Storage;
using DevServer.Storage.Wallet;

namespace DevServer.Tests.Wallet;

/// <summary>The change records waiting for a role that is not asking: folded where a later one holds the whole value, and bounded.</summary>
public sealed class PendingChangeTests : IDisposable
{
    private const int Day = 20240520;

    private readonly ServerFolder _folder = new();
    private readonly Database _db;
    private readonly List<string> _log = [];
    private readonly PendingChangeStore _pending;

    public PendingChangeTests()
    {
        _db = new Database(_folder.DbPath);
        _pending = new PendingChangeStore(_db, _log.Add);
    }

    /// <summary>
    /// The database closes first, so that it no longer holds its file when the folder is disposed.
    /// </summary>
    public void Dispose()
    {
        _db.Dispose();
        _folder.Dispose();
    }

    private static ChangeRecord Counter(string path, int value, int kind = ServerFolder.DailyKind) => new("add", path, 1, value, kind);

    /// <summary>
    /// The differing instance ids keep these from folding, so n of them take up n places in the
    /// queue.
    /// </summary>
    private static ChangeRecord ItemGain(int n) => new("add", "val", 1, n, ServerFolder.SeedKind, 22001, "inst-" + n);

    [Fact]
    public void Forty_thousand_adverts_wait_as_one_record_of_each_value_they_changed()
    {
        // One transaction, as the store's batches are, so the test does not wait on 40,000 syncs of the file.
        _db.InTransaction(() =>
        {
            for (var n = 1; n <= 40_000; n++) _pending.Add("r1", Day, [Counter("adTime", n), new ChangeRecord("set", "income", n * 0.03, n * 0.03, ServerFolder.RoleKind)]);
            return 0;
        });

        var taken = _pending.Take("r1").Select(p => (p.Record.K, p.Record.R.ToNode()!.ToJsonString())).ToList();

        // The expected income repeats the multiplication used for the last record, so both doubles
        // are the same and print alike.
        Assert.Equal([("adTime", "40000"), ("income", (40_000 * 0.03).ToString(System.Globalization.CultureInfo.InvariantCulture))], taken);
        Assert.Empty(_log);
    }

    [Fact]
    public void Records_of_other_paths_days_or_roles_are_kept_in_their_order()
    {
        _pending.Add("r1", Day, [Counter("adTime", 1), Counter("task.1", 1)]);
        _pending.Add("r1", Day + 1, [Counter("adTime", 1)]);
        _pending.Add("r2", Day, [Counter("adTime", 7)]);
        // The second adTime of this day and kind replaces the first and takes the later place,
        // behind task.1 and the next day's record. The one of RoleKind shares only the path, so it
        // stays separate.
        _pending.Add("r1", Day, [Counter("adTime", 2), Counter("adTime", 1, ServerFolder.RoleKind)]);

        var taken = _pending.Take("r1").Select(p => (p.Day, p.Record.K, p.Record.B, (int)p.Record.R!)).ToList();

        Assert.Equal([(Day, "task.1", ServerFolder.DailyKind, 1), (Day + 1, "adTime", ServerFolder.DailyKind, 1), (Day, "adTime", ServerFolder.DailyKind, 2),
            (Day, "adTime", ServerFolder.RoleKind, 1)], taken);
        Assert.Equal(7, (int)Assert.Single(_pending.Take("r2")).Record.R!);
    }

    [Fact]
    public void Beyond_the_limit_the_oldest_records_are_dropped_with_a_log_line()
    {
        // Each Add past the limit overshoots by one and drops one record, hence five log lines of
        // one record each, and inst-6 as the oldest left.
        for (var n = 1; n <= PendingChangeStore.MaxPerRole + 5; n++) _pending.Add("r1", Day, [ItemGain(n)]);

        var taken = _pending.Take("r1");

        Assert.Equal(PendingChangeStore.MaxPerRole, taken.Count);
        Assert.Equal("inst-6", taken[0].Record.InstanceId);
        Assert.Equal("inst-" + (PendingChangeStore.MaxPerRole + 5), taken[^1].Record.InstanceId);
        Assert.Equal(5, _log.Count);
        Assert.All(_log, line => Assert.Contains("r1: 1 waiting change records dropped", line));
    }

    [Fact]
    public void A_store_made_before_folding_keeps_its_waiting_records_and_folds_new_ones()
    {
        _db.Execute("DROP TABLE pending_changes;");
        // This table has only the four columns below, so the store has to cope with a row that was
        // written without anything to fold by.
        _db.Execute("CREATE TABLE pending_changes(seq INTEGER PRIMARY KEY AUTOINCREMENT, role_id TEXT NOT NULL, day INTEGER NOT NULL, record TEXT NOT NULL);");
        var old = new JsonObject { ["t"] = "add", ["k"] = "adTime", ["v"] = 1, ["r"] = 1, ["b"] = ServerFolder.DailyKind, ["id"] = null, ["_id"] = null };
        using (var insert = _db.Command("INSERT INTO pending_changes(role_id, day, record) VALUES('r1', $d, $j)").With("$d", Day).With("$j", old.ToJsonString()))
            insert.ExecuteNonQuery();

        var reopened = new PendingChangeStore(_db, _log.Add);
        reopened.Add("r1", Day, [Counter("adTime", 2)]);
        reopened.Add("r1", Day, [Counter("adTime", 3)]);

        // The old row keeps its 1 although path, day and kind match the new records. Only 2 and 3
        // fold, into 3.
        Assert.Equal([1, 3], reopened.Take("r1").Select(p => (int)p.Record.R!));
    }
}
