namespace Engine;

/// <summary>
/// The context a component's routines run in. Their continuations go on to the context the routine was started in
/// (the host's main-thread context) until the component is disabled or destroyed; from then on they are dropped, so a
/// routine ends at the await it was waiting on and no code after it runs against a component that is gone.
/// </summary>
internal sealed class OwnedRoutineContext : SynchronizationContext
{
    private readonly SynchronizationContext _inner;
    private volatile bool _ended;

    public OwnedRoutineContext(SynchronizationContext inner) => _inner = inner;

    public bool Ended => _ended;

    /// <summary>The context the routine was started in, for callbacks that belong to no component (a reply's delivery).</summary>
    public SynchronizationContext Inner => _inner;

    public void End() => _ended = true;

    public override void Post(SendOrPostCallback d, object? state)
    {
        if (_ended) return;
        _inner.Post(static s =>
        {
            var (context, callback, callbackState) = ((OwnedRoutineContext, SendOrPostCallback, object?))s!;
            context.Run(callback, callbackState);
        }, (this, d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (_ended) return;
        _inner.Send(static s =>
        {
            var (context, callback, callbackState) = ((OwnedRoutineContext, SendOrPostCallback, object?))s!;
            context.Run(callback, callbackState);
        }, (this, d, state));
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs part of a routine with this context current, so its next await comes back here.</summary>
    public void Run(SendOrPostCallback d, object? state)
    {
        if (_ended) return;
        var outer = Current;
        SetSynchronizationContext(this);
        try { d(state); }
        finally { SetSynchronizationContext(outer); }
    }
}
