namespace DevServer;

/// <summary>
/// Misbehaviour for tests, settable while the server runs: the next command replies can be held back,
/// cut off, garbled or turned into a server error. Commands are still carried out and their replies stored first, so a client that
/// re-posts gets the stored reply, exactly as after a real lost answer.
/// </summary>
public sealed class FaultInjector
{
    private readonly object _gate = new();
    private int _drop;
    private int _garble;
    private int _fail;
    private int _delayCount;
    private TimeSpan _delay;
    private readonly CancellationTokenSource _stopping = new();

    /// <summary>Cancelled when the server stops: a held-back reply must not keep the server's shutdown waiting.</summary>
    internal CancellationToken Stopping => _stopping.Token;

    /// <summary>Closes the connection instead of answering the next <paramref name="count"/> commands.</summary>
    public void DropNext(int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_gate) _drop = count;
    }

    /// <summary>Holds the replies of the next <paramref name="count"/> commands back for <paramref name="seconds"/>.</summary>
    public void DelayNext(double seconds, int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_gate)
        {
            _delay = TimeSpan.FromSeconds(seconds);
            _delayCount = count;
        }
    }

    /// <summary>Answers the next <paramref name="count"/> commands with a reply cut in half, which no JSON reader accepts.</summary>
    public void GarbleNext(int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_gate) _garble = count;
    }

    /// <summary>Answers the next <paramref name="count"/> commands with HTTP 500 instead of their reply.</summary>
    public void FailNext(int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (_gate) _fail = count;
    }

    /// <summary>Drops every pending fault.</summary>
    public void Clear()
    {
        lock (_gate) _drop = _garble = _fail = _delayCount = 0;
    }

    /// <summary>Ends every reply being held back; called by the stopping server.</summary>
    internal void CancelDelays()
    {
        lock (_gate) _delayCount = 0;
        _stopping.Cancel();
    }

    internal FaultPlan TakeNext()
    {
        lock (_gate)
        {
            var plan = new FaultPlan(_delayCount > 0 ? _delay : TimeSpan.Zero, _drop > 0, _garble > 0, _fail > 0);
            if (_delayCount > 0) _delayCount--;
            if (_drop > 0) _drop--;
            if (_garble > 0) _garble--;
            if (_fail > 0) _fail--;
            return plan;
        }
    }
}
