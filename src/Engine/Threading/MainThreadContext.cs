using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The synchronization context of the main thread. Continuations posted from any thread run at the next pump,
/// in the order they were posted; one that throws is logged and the pump goes on.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly int _mainThreadId;
    private bool _closed;

    public MainThreadContext(int mainThreadId) => _mainThreadId = mainThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int PendingCount => _queue.Count;

    /// <summary>True while the host runs a frame; posts made then wait for a pump.</summary>
    internal bool InFrame { get; set; }

    /// <summary>Whether its host has ended; see <see cref="Close"/>.</summary>
    public bool IsClosed => Volatile.Read(ref _closed);

    /// <summary>
    /// Queues the callback. A post from the main thread between frames (set-up code, a test driving the game
    /// directly) runs at once instead: no frame may come to pump it, and the caller is already on the right thread.
    /// Once closed, a post from another thread goes to the thread pool.
    /// </summary>
    public override void Post(SendOrPostCallback d, object? state)
    {
        if (!InFrame && IsMainThread)
        {
            try { d(state); }
            catch (Exception ex) { Debug.LogException(ex); }
            return;
        }
        if (IsClosed)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ => RunClosed(d, state), null);
            return;
        }
        _queue.Enqueue((d, state));
    }

    /// <summary>
    /// Called as its host ends. A thread keeps this context as its current one when the host was made there and
    /// ended on another (a test fixture, say); whatever that thread runs later may await with it, and such a
    /// continuation must still run although no frame will ever pump it again. Work queued before is dropped with the
    /// host, as it always was.
    /// </summary>
    public void Close()
    {
        Volatile.Write(ref _closed, true);
        _queue.Clear();
    }

    private static void RunClosed(SendOrPostCallback d, object? state)
    {
        // On a pool thread an escaping exception would end the process.
        try { d(state); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception ex) { failure = ex; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs queued work until none is left (bounded), for a host that stops running frames.</summary>
    public void Drain(int maxRounds = 1000)
    {
        for (var round = 0; round < maxRounds && !_queue.IsEmpty; round++) Pump();
    }

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next pump.</summary>
    public void Pump()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
