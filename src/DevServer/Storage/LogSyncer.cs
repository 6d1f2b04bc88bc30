namespace DevServer.Storage;

/// <summary>
/// Puts committed batches on the disk on a thread of its own and hands their outcomes out in commit order: every
/// batch waiting when a sync starts is covered by that one sync. A batch that changed nothing is answered at once
/// when nothing is waiting for the disk ahead of it; otherwise it waits its turn, since it may have read what an
/// earlier batch has not yet put on the disk.
/// </summary>
internal sealed class LogSyncer : IDisposable
{
    private readonly Action _syncLog;
    private readonly Queue<(IBatchItem[] Items, BatchOutcome Outcome)> _waiting = new();
    private readonly Thread _thread;
    private readonly List<(long Commit, TaskCompletionSource<bool> Done)> _watchers = [];
    private long _synced;
    private bool _syncing;
    private bool _closed;

    /// <param name="syncLog">Puts every commit made so far on the disk; throws when it cannot.</param>
    public LogSyncer(Action syncLog)
    {
        _syncLog = syncLog;
        _thread = new Thread(Loop) { IsBackground = true, Name = "DevServer log sync" };
        _thread.Start();
    }

    /// <summary>Takes a committed batch; its outcomes are handed out once it is on the disk.</summary>
    public void Hand(IBatchItem[] items, BatchOutcome outcome)
    {
        lock (_waiting)
        {
            // A commit that took its number and then failed still passes through, so that the number is reached.
            if (!outcome.Changed && outcome.Commit == 0 && !_syncing && _waiting.Count == 0)
            {
                Database.Publish(items, outcome.Failure);
                return;
            }
            _waiting.Enqueue((items, outcome));
            if (_waiting.Count == 1) Monitor.Pulse(_waiting);
        }
    }

    /// <summary>
    /// Ends once every commit up to <paramref name="commit"/> (a <see cref="Database.ChangeCommits"/> number) has
    /// been synced: true when it reached the disk, false when its sync failed and it may be lost.
    /// </summary>
    public Task<bool> WhenSynced(long commit)
    {
        lock (_waiting)
        {
            if (commit <= _synced) return Task.FromResult(true);
            if (_closed && !_thread.IsAlive) return Task.FromResult(false);
            var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            _watchers.Add((commit, done));
            return done.Task;
        }
    }

    /// <summary>Syncs and hands out what is waiting, then stops the thread.</summary>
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
        var taken = new List<(IBatchItem[] Items, BatchOutcome Outcome)>();
        while (true)
        {
            lock (_waiting)
            {
                _syncing = false;
                while (_waiting.Count == 0 && !_closed) Monitor.Wait(_waiting);
                if (_waiting.Count == 0)
                {
                    // Every commit handed in was synced; a number taken by none of them never reaches the disk.
                    foreach (var (_, done) in _watchers) done.TrySetResult(false);
                    _watchers.Clear();
                    return;
                }
                while (_waiting.TryDequeue(out var batch)) taken.Add(batch);
                _syncing = true;
            }

            Exception? syncFailure = null;
            if (taken.Exists(b => b.Outcome.Changed))
            {
                try
                {
                    _syncLog();
                }
                catch (Exception e)
                {
                    syncFailure = e;
                }
            }
            // A failed sync may have lost any of these commits, and what the batches after them read with them.
            foreach (var (items, outcome) in taken) Database.Publish(items, outcome.Failure ?? syncFailure);
            var highest = taken.Max(b => b.Outcome.Commit);
            taken.Clear();
            lock (_waiting)
            {
                if (highest > _synced) _synced = highest;
                _watchers.RemoveAll(w =>
                {
                    if (w.Commit > _synced) return false;
                    w.Done.TrySetResult(syncFailure is null);
                    return true;
                });
            }
        }
    }
}
