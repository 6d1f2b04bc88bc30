using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The one SQLite connection of the server. Commands run one at a time, each inside its own transaction,
/// so a reply is stored together with the changes that produced it.
/// </summary>
internal sealed class Database : IDisposable
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts(
            guid TEXT PRIMARY KEY, branch TEXT NOT NULL, login_hash TEXT NOT NULL, created INTEGER NOT NULL,
            UNIQUE(branch, login_hash));
        CREATE TABLE IF NOT EXISTS access_tokens(
            token_hash TEXT PRIMARY KEY, guid TEXT NOT NULL, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions(
            cookie_hash TEXT PRIMARY KEY, guid TEXT NOT NULL, server_id INTEGER NOT NULL, role_id TEXT, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS roles(
            role_id TEXT PRIMARY KEY, guid TEXT NOT NULL, server_id INTEGER NOT NULL, doc TEXT NOT NULL,
            UNIQUE(guid, server_id));
        CREATE TABLE IF NOT EXISTS items(
            role_id TEXT NOT NULL, inst_id TEXT NOT NULL, item_id INTEGER NOT NULL, val INTEGER NOT NULL,
            bag INTEGER NOT NULL, ums INTEGER NOT NULL, seq INTEGER NOT NULL,
            PRIMARY KEY(role_id, inst_id));
        CREATE TABLE IF NOT EXISTS daily(
            role_id TEXT NOT NULL, day INTEGER NOT NULL, doc TEXT NOT NULL, PRIMARY KEY(role_id, day));
        CREATE TABLE IF NOT EXISTS replies(
            cookie_hash TEXT NOT NULL, netid TEXT NOT NULL, path TEXT NOT NULL, body TEXT NOT NULL, created INTEGER NOT NULL,
            PRIMARY KEY(cookie_hash, netid, path));
        """;

    private readonly SqliteConnection _connection;
    private SqliteTransaction? _transaction;

    public Database(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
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
        Execute(Schema);
    }

    public SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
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
        try
        {
            var result = work();
            _transaction.Commit();
            return result;
        }
        catch
        {
            _transaction.Rollback();
            throw;
        }
        finally
        {
            _transaction.Dispose();
            _transaction = null;
        }
    }

    public void Dispose() => _connection.Dispose();
}
