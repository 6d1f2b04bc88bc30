namespace DevServer.Storage;

/// <summary>
/// Group commit: one thread owns the database and takes whatever work is waiting, up to <see cref="MaxBatch"/>
/// items, into one transaction with one commit. The log is synced on a second thread, so while one batch waits for
/// the disk the next one already runs; one sync covers every batch committed meanwhile, and a batch's outcomes are
/// handed out, in commit order, only once its changes are on the disk. A lone command waits for nobody.
/// </summary>
internal sealed class CommitQueue : IDisposable
{
    /// <summary>
    /// Bounds one transaction, so a long queue commits (and answers) in steps. Small on purpose: clients that each
    /// wait for their last answer arrive together, and one batch of all of them leaves this thread idle while it
    /// syncs; in steps of eight, one step's sync and answers overlap the next step's work (at 16 clients about a
    /// fifth more writes a second, and a lower p99), while one sync still covers every step committed meanwhile.
    /// </summary>
    public const int MaxBatch = 8;

    private readonly Database _db;
    private readonly Queue<IBatchItem> _waiting = new();
    private readonly Thread _thread;
    private readonly LogSyncer _syncer;
    private bool _closed;

    public CommitQueue(Database db)
    {
        _db = db;
        _syncer = new LogSyncer(db.SyncLog);
        _thread = new Thread(Loop) { IsBackground = true, Name = "DevServer store" };
        _thread.Start();
    }

    /// <summary>Runs <paramref name="work"/> on the store's thread; the task ends once its batch is committed and on the disk.</summary>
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

    /// <inheritdoc cref="LogSyncer.WhenSynced"/>
    public Task<bool> WhenSynced(long commit) => _syncer.WhenSynced(commit);

    /// <summary>Lets the queued work finish and reach the disk, then stops both threads; the database stays open.</summary>
    public void Dispose()
    {
        lock (_waiting)
        {
            _closed = true;
            Monitor.Pulse(_waiting);
        }
        _thread.Join();
        _syncer.Dispose();
    }

    private void Loop()
    {
        while (true)
        {
            IBatchItem[] batch;
            lock (_waiting)
            {
                while (_waiting.Count == 0 && !_closed) Monitor.Wait(_waiting);
                if (_waiting.Count == 0) return;
                batch = new IBatchItem[Math.Min(MaxBatch, _waiting.Count)];
                for (var i = 0; i < batch.Length; i++) batch[i] = _waiting.Dequeue();
            }
            BatchOutcome outcome;
            try
            {
                outcome = _db.CommitBatch(batch);
            }
            catch (Exception e)
            {
                // The transaction could not even begin; nothing of the batch was done.
                outcome = new BatchOutcome(false, e);
            }
            _syncer.Hand(batch, outcome);
        }
    }
}
