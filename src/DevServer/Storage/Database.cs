using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The one SQLite connection of the server, used by one thread at a time. Commands run in batches: one
/// transaction per batch, a savepoint per command, so a refused command undoes only its own changes and a
/// reply is stored together with the changes that produced it. The log is a WAL that SQLite writes at every
/// commit without waiting for the disk ("synchronous=NORMAL"); <see cref="SyncLog"/> then puts it on the disk, and
/// no outcome of a batch that changed something is handed out before that, so whatever was answered survives a
/// killed process and a lost machine alike. Keeping the sync out of the commit lets the next batch run meanwhile.
/// </summary>
internal sealed class Database : IDisposable
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts(
            guid TEXT PRIMARY KEY, branch TEXT NOT NULL, login_hash TEXT NOT NULL, created INTEGER NOT NULL,
            UNIQUE(branch, login_hash));
        CREATE TABLE IF NOT EXISTS access_tokens(
            token_hash TEXT PRIMARY KEY, guid TEXT NOT NULL, created INTEGER NOT NULL, last_used INTEGER);
        CREATE TABLE IF NOT EXISTS sessions(
            cookie_hash TEXT PRIMARY KEY, guid TEXT NOT NULL, server_id INTEGER NOT NULL, role_id TEXT, created INTEGER NOT NULL,
            last_used INTEGER);
        CREATE TABLE IF NOT EXISTS roles(
            role_id TEXT PRIMARY KEY, guid TEXT NOT NULL, server_id INTEGER NOT NULL, doc TEXT NOT NULL,
            UNIQUE(guid, server_id));
        CREATE TABLE IF NOT EXISTS items(
            role_id TEXT NOT NULL, inst_id TEXT NOT NULL, item_id INTEGER NOT NULL, val INTEGER NOT NULL,
            bag INTEGER NOT NULL, ums INTEGER NOT NULL, seq INTEGER NOT NULL,
            PRIMARY KEY(role_id, inst_id));
        CREATE TABLE IF NOT EXISTS daily(
            role_id TEXT NOT NULL, day INTEGER NOT NULL, doc TEXT NOT NULL, PRIMARY KEY(role_id, day));
        """;

    // Savepoint statements go through Command like any other, so they are prepared once, not at every use.
    private const string SaveItem = "SAVEPOINT item";
    private const string ReleaseItem = "RELEASE item";
    private const string RollbackItem = "ROLLBACK TO item";
    private const string SaveUndoable = "SAVEPOINT undoable";
    private const string ReleaseUndoable = "RELEASE undoable";
    private const string RollbackUndoable = "ROLLBACK TO undoable";

    private readonly SqliteConnection _connection;
    private readonly string _path;
    private readonly Action<string> _log;
    private readonly Dictionary<string, ReusableCommand> _kept = new(StringComparer.Ordinal);
    private SqliteTransaction? _transaction;
    private bool _fileGone;
    private LogFile? _logFile;
    private long _changeCommits;

    // While a batch item runs: the connection's change count when its savepoint was taken, and whether undoable
    // work is already running in it.
    private bool _inItem;
    private long _itemStartChanges;
    private bool _inUndoable;

    /// <param name="log">Told once when the file is found gone.</param>
    public Database(string path, Action<string>? log = null)
        : this(path, log, reading: false)
    {
    }

    private Database(string path, Action<string>? log, bool reading)
    {
        _path = Path.GetFullPath(path);
        _log = log ?? (_ => { });
        if (reading)
        {
            // The store's own connection made the file, its mode and its tables; a reading one only opens it.
            _connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            _connection.Open();
            return;
        }
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // SQLite makes its -wal and -shm files with the mode of the database file, so that one is made private
        // first; ones left by a run that stopped without folding its log in keep their mode unless tightened here.
        OwnerOnlyFile.Ensure(path);
        OwnerOnlyFile.Restrict(path + "-wal");
        OwnerOnlyFile.Restrict(path + "-shm");
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=NORMAL;");
        Execute(Schema);
        // Stores made before sessions and tokens expired lack the column; their rows count as used when made.
        AddColumnIfMissing("sessions", "last_used", "INTEGER");
        AddColumnIfMissing("access_tokens", "last_used", "INTEGER");
    }

    /// <summary>
    /// A connection of its own that can only read the store at <paramref name="path"/>, which a writing
    /// <see cref="Database"/> has opened already: in WAL mode it reads beside the writer without waiting for it.
    /// </summary>
    public static Database OpenReading(string path) => new(path, null, reading: true);

    /// <summary>
    /// Runs <paramref name="work"/> on one snapshot of the store, changing nothing: on a reading connection, any
    /// write it tries fails with SQLite's read-only error.
    /// </summary>
    public T ReadSnapshot<T>(Func<T> work)
    {
        if (_transaction is not null) throw new InvalidOperationException("transactions do not nest");
        _transaction = _connection.BeginTransaction(deferred: true);
        try
        {
            return work();
        }
        finally
        {
            _transaction.Rollback();
            _transaction.Dispose();
            _transaction = null;
        }
    }

    /// <summary>
    /// How many commits that changed something have begun on this connection. A commit takes its number before it
    /// is made, so whatever another connection read was committed under a number no higher than this one read after it.
    /// </summary>
    public long ChangeCommits => Interlocked.Read(ref _changeCommits);

    /// <summary>
    /// How many times work on this connection was undone (a refused command, a failed batch): what a store keeps in
    /// memory about rows written since then may no longer be so.
    /// </summary>
    public long Rollbacks { get; private set; }

    /// <summary>Rows changed so far on this connection; a command that leaves it as it was changed nothing.</summary>
    public long TotalChanges => SQLitePCL.raw.sqlite3_total_changes(_connection.Handle);

    /// <summary>
    /// A command for <paramref name="sql"/> inside the current transaction. Commands are kept per text and handed
    /// out again once disposed, so a statement is prepared once rather than at every request.
    /// </summary>
    public SqliteCommand Command(string sql)
    {
        if (!_kept.TryGetValue(sql, out var command) || command.InUse)
        {
            command = new ReusableCommand(this) { Connection = _connection, CommandText = sql };
            if (!_kept.ContainsKey(sql)) _kept[sql] = command;
        }
        command.InUse = true;
        command.Parameters.Clear();
        command.Transaction = _transaction;
        return command;
    }

    public void Execute(string sql)
    {
        using var command = Command(sql);
        command.ExecuteNonQuery();
    }

    /// <summary>Runs <paramref name="work"/> in a transaction that commits only when it returns normally.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        if (_transaction is not null) throw new InvalidOperationException("transactions do not nest");
        _transaction = _connection.BeginTransaction();
        T result;
        try
        {
            result = work();
            _transaction.Commit();
        }
        catch
        {
            Rollbacks++;
            _transaction.Rollback();
            throw;
        }
        finally
        {
            _transaction.Dispose();
            _transaction = null;
        }
        SyncLog();
        return result;
    }

    /// <summary>
    /// Runs <paramref name="work"/> inside the current batch so that, when it throws, its own changes are undone
    /// and the rest of the item can go on (to keep the refusal it answered, say).
    /// </summary>
    public T Undoable<T>(Func<T> work)
    {
        if (_transaction is null) throw new InvalidOperationException("undoable work runs inside a batch");
        // Nothing changed yet in this batch item: undoing to the item's own savepoint undoes exactly this work,
        // and rolling back to a savepoint keeps it open, so the item goes on as after an inner savepoint.
        if (_inItem && !_inUndoable && TotalChanges == _itemStartChanges)
        {
            _inUndoable = true;
            try
            {
                return work();
            }
            catch
            {
                Rollbacks++;
                Execute(RollbackItem);
                throw;
            }
            finally
            {
                _inUndoable = false;
            }
        }
        Execute(SaveUndoable);
        try
        {
            var result = work();
            Execute(ReleaseUndoable);
            return result;
        }
        catch
        {
            Rollbacks++;
            Execute(RollbackUndoable);
            Execute(ReleaseUndoable);
            throw;
        }
    }

    /// <summary>
    /// Runs every item in one transaction, each under its own savepoint, commits once and syncs the log. An item's
    /// outcome is handed out only after that, so no caller sees a change that a crash could still take back; when
    /// the commit or the sync fails, every item fails with it; so does a batch that changed something once the file
    /// is gone.
    /// </summary>
    public void RunBatch(IReadOnlyList<IBatchItem> items)
    {
        var outcome = CommitBatch(items);
        var failure = outcome.Failure;
        if (failure is null && outcome.Changed)
        {
            try
            {
                SyncLog();
            }
            catch (IOException e)
            {
                failure = e;
            }
        }
        Publish(items, failure);
    }

    /// <summary>
    /// Runs every item in one transaction, each under its own savepoint, and commits once, without waiting for the
    /// disk and without handing anything out: a batch that changed something must be followed by <see cref="SyncLog"/>
    /// before <see cref="Publish"/>.
    /// </summary>
    public BatchOutcome CommitBatch(IReadOnlyList<IBatchItem> items)
    {
        if (_transaction is not null) throw new InvalidOperationException("transactions do not nest");
        var changesBefore = TotalChanges;
        long commit = 0;
        _transaction = _connection.BeginTransaction(deferred: true);
        try
        {
            foreach (var item in items)
            {
                Execute(SaveItem);
                _inItem = true;
                _itemStartChanges = TotalChanges;
                try
                {
                    item.Run();
                    _inItem = false;
                    Execute(ReleaseItem);
                }
                catch (Exception e)
                {
                    _inItem = false;
                    Rollbacks++;
                    Execute(RollbackItem);
                    Execute(ReleaseItem);
                    item.Fail(e);
                }
            }
            var changed = TotalChanges != changesBefore;
            if (changed && IsFileGone()) throw new StoreFileGoneException(_path);
            if (changed) commit = Interlocked.Increment(ref _changeCommits);
            _transaction.Commit();
            return new BatchOutcome(changed, null, commit);
        }
        catch (Exception e)
        {
            try
            {
                Rollbacks++;
                _transaction.Rollback();
            }
            catch (SqliteException)
            {
                // A failed commit may already have ended the transaction; the batch is lost either way.
            }
            return new BatchOutcome(false, e, commit);
        }
        finally
        {
            _inItem = false;
            _transaction.Dispose();
            _transaction = null;
        }
    }

    /// <summary>Hands out every item's outcome, or <paramref name="failure"/> instead when the batch is lost.</summary>
    public static void Publish(IReadOnlyList<IBatchItem> items, Exception? failure)
    {
        foreach (var item in items)
        {
            if (failure is null) item.Publish();
            else item.Abort(failure);
        }
    }

    /// <summary>
    /// Puts every commit made so far on the disk. Safe on another thread than the connection's: it only flushes the
    /// log file, which SQLite keeps in place while the connection is open.
    /// </summary>
    /// <exception cref="IOException">when the log cannot be flushed; what was committed since the last sync may be lost.</exception>
    public void SyncLog()
    {
        var log = Volatile.Read(ref _logFile);
        if (log is null)
        {
            // The log file appears with the first commit that changed something; until then there is nothing to sync.
            if (LogFile.OpenIfPresent(_path) is not { } opened) return;
            log = Interlocked.CompareExchange(ref _logFile, opened, null);
            if (log is null) log = opened;
            else opened.Dispose();
        }
        log.Flush();
    }

    /// <summary>
    /// Whether the file was deleted under the open connection: SQLite goes on writing into the unlinked file, and
    /// the next start would find no store. Once gone it stays gone for this connection, even if a file reappears.
    /// </summary>
    private bool IsFileGone()
    {
        if (_fileGone) return true;
        if (File.Exists(_path)) return false;
        _fileGone = true;
        _log($"[DevServer] the store's file {_path} is gone; every change is refused until the server is restarted");
        return true;
    }

    public void Dispose()
    {
        foreach (var command in _kept.Values) command.Release();
        _logFile?.Dispose();
        _connection.Dispose();
    }

    private void AddColumnIfMissing(string table, string column, string type)
    {
        using var info = Command($"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = '{column}'");
        if (Convert.ToInt64(info.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
            Execute($"ALTER TABLE {table} ADD COLUMN {column} {type};");
    }

    /// <summary>A command whose disposal hands it back to its database instead of finalizing its statements.</summary>
    private sealed class ReusableCommand : SqliteCommand
    {
        private readonly Database _owner;
        private bool _released;

        public ReusableCommand(Database owner) => _owner = owner;

        public bool InUse { get; set; }

        public void Release()
        {
            _released = true;
            Dispose();
        }

        protected override void Dispose(bool disposing)
        {
            if (_released || !_owner._kept.TryGetValue(CommandText, out var kept) || !ReferenceEquals(kept, this))
            {
                base.Dispose(disposing);
                return;
            }
            InUse = false;
        }
    }
}
