namespace Engine;

/// <summary>
/// Counts the host's waits on the outside world (HTTP requests in flight) and wakes a waiting frame loop when
/// one ends. Begun on the main thread, ended on whichever thread the answer arrives on.
/// </summary>
public sealed class OutsideWaits
{
    private readonly SemaphoreSlim _ended = new(0);
    private int _pending;

    public bool Pending => Volatile.Read(ref _pending) > 0;

    public void Begin() => Interlocked.Increment(ref _pending);

    public void End()
    {
        if (Interlocked.Decrement(ref _pending) < 0) Interlocked.Exchange(ref _pending, 0);
        _ended.Release();
    }

    /// <summary>Blocks until a wait ends or the time passes; true when one ended.</summary>
    public bool WaitForAnEnd(TimeSpan limit) => limit > TimeSpan.Zero && _ended.Wait(limit);

    /// <summary>Forgets wake-ups of waits that ended while nobody was waiting.</summary>
    internal void Forget()
    {
        while (_ended.CurrentCount > 0 && _ended.Wait(0)) { }
    }
}
