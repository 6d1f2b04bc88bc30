using System.Collections.Concurrent;
using DevServer.Data;
using DevServer.Storage;

namespace DevServer.Commands;

/// <summary>
/// Reading connections to the store, each with the stores and rules over it, handed to one request at a time so
/// commands that only read need not queue for the store's thread. At most <see cref="MaxReaders"/> are opened;
/// when all are in use a read goes to the store's thread like any command.
/// </summary>
internal sealed class ReadPool : IDisposable
{
    private readonly string _path;
    private readonly StaticTables _tables;
    private readonly TimeProvider _time;
    private readonly int _serverId;
    private readonly ConcurrentBag<Reader> _idle = new();
    private readonly ConcurrentQueue<Reader> _all = new();
    private int _opened;
    private bool _closed;

    public ReadPool(string path, StaticTables tables, TimeProvider time, int serverId)
    {
        _path = path;
        _tables = tables;
        _time = time;
        _serverId = serverId;
    }

    public static int MaxReaders { get; } = Math.Clamp(Environment.ProcessorCount, 2, 8);

    /// <summary>An idle reader, a new one while fewer than <see cref="MaxReaders"/> are open, else null.</summary>
    /// <exception cref="Microsoft.Data.Sqlite.SqliteException">when a new reader cannot open the store (its file is gone, say).</exception>
    public Reader? Rent()
    {
        if (Volatile.Read(ref _closed)) return null;
        if (_idle.TryTake(out var reader)) return reader;
        if (Interlocked.Increment(ref _opened) > MaxReaders)
        {
            Interlocked.Decrement(ref _opened);
            return null;
        }
        Database? db = null;
        try
        {
            db = Database.OpenReading(_path);
            // Reading commands draw no chances; the shared source keeps the readers from sharing one that is not thread-safe.
            reader = new Reader(db, new ServerServices(db, _tables, _time, _serverId, Random.Shared));
        }
        catch
        {
            db?.Dispose();
            Interlocked.Decrement(ref _opened);
            throw;
        }
        _all.Enqueue(reader);
        return reader;
    }

    public void Return(Reader reader) => _idle.Add(reader);

    /// <summary>Closes every reader; called once no request runs any more.</summary>
    public void Dispose()
    {
        Volatile.Write(ref _closed, true);
        while (_all.TryDequeue(out var reader)) reader.Db.Dispose();
    }

    /// <summary>One reading connection and the services over it; used by one request at a time.</summary>
    internal sealed record Reader(Database Db, ServerServices Services);
}
