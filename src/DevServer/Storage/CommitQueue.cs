namespace DevServer.Storage;

/// <summary>
/// Group commit: one thread owns the database and takes whatever work is waiting, up to <see cref="MaxBatch"/>
/// items, into one transaction with one synced commit. While a commit waits for the disk the next requests queue
/// up, so the cost of a sync is shared by every command that arrived meanwhile and a lone command waits for nobody.
/// </summary>
internal sealed class CommitQueue : IDisposable
{
    /// <summary>Bounds one transaction, so a long queue still commits (and answers) in steps.</summary>
    public const int MaxBatch = 256;

    private readonly Database _db;
    private readonly Queue<IBatchItem> _waiting = new();
    private readonly Thread _thread;
    private bool _closed;

    public CommitQueue(Database db)
    {
        _db = db;
        _thread = new Thread(Loop) { IsBackground = true, Name = "DevServer store" };
        _thread.Start();
    }

    /// <summary>Runs <paramref name="work"/> on the store's thread; the task ends once its batch is committed.</summary>
    /// <exception cref="ObjectDisposedException">once the queue is closed.</exception>
    public Task<T> RunAsync<T>(Func<T> work)
    {
        var item = new BatchItem<T>(work);
        lock (_waiting)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            _waiting.Enqueue(item);
            if (_waiting.Count == 1) Monitor.Pulse(_waiting);
        }
        return item.Task;
    }

    /// <summary>Lets the queued work finish, then stops the thread; the database stays open.</summary>
    public void Dispose()
    {
        lock (_waiting)
        {
            _closed = true;
            Monitor.Pulse(_waiting);
        }
        _thread.Join();
    }

    private void Loop()
    {
        var batch = new List<IBatchItem>(MaxBatch);
        while (true)
        {
            lock (_waiting)
            {
                while (_waiting.Count == 0 && !_closed) Monitor.Wait(_waiting);
                if (_waiting.Count == 0) return;
                while (batch.Count < MaxBatch && _waiting.TryDequeue(out var item)) batch.Add(item);
            }
            try
            {
                _db.RunBatch(batch);
            }
            catch (Exception e)
            {
                // The transaction could not even begin; nothing of the batch was done.
                foreach (var item in batch) item.Abort(e);
            }
            batch.Clear();
        }
    }
}
