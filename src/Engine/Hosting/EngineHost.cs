namespace Engine;

/// <summary>
/// Runs the frame loop. One frame, in order: the clock advances; early hooks (input) run; components enabled
/// since the last frame get Start; Update runs; engine-clock waits that are due complete; main-thread
/// continuations run; LateUpdate runs; late hooks (layout) and render hooks run; deferred destroys apply.
/// Only one host is current at a time; creating one resets the scene and the clock.
/// Two clocks: the engine clock (<see cref="Time"/>) is what game time, timers and animations follow; it is the
/// wall clock in a window and a fixed step per frame in a headless host, so a headless run may go far faster
/// than real time. The wall clock (<see cref="Time.wallClockSinceStartup"/>) always follows the outside world:
/// anything that waits on something outside the process (an HTTP reply) bounds its wait by it, so a fast
/// headless run never times out a reply that real time would still be waiting for.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private static EngineHost? _current;
    private static readonly IPlatformServices FallbackPlatform = new HeadlessPlatformServices();
    private static readonly System.Diagnostics.Stopwatch ProcessWatch = System.Diagnostics.Stopwatch.StartNew();
    private readonly SynchronizationContext? _previousContext;
    private readonly Func<double> _wallClock;
    private bool _disposed;

    protected EngineHost(EngineSettings settings, IPlatformServices platform)
    {
        _current?.Dispose();
        // First, so that a preferences file that cannot be used stops the start before any shared state changes.
        PlayerPrefs.Open(Path.Combine(settings.DataDirectory, "prefs.json"));
        Settings = settings;
        Platform = platform;
        if (settings.WallClock is { } clock) _wallClock = clock;
        else
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            _wallClock = () => watch.Elapsed.TotalSeconds;
        }
        Context = new MainThreadContext(Environment.CurrentManagedThreadId);
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        SceneGraph.Reset();
        Time.Reset();
        _current = this;
        PrivateStorage.Open(settings.ResolvedStorageRoot);
        Assets.Configure(settings.AssetsRoot);
    }

    public static EngineHost? Current => _current;

    internal static EngineHost RequireCurrent() => _current ?? throw new InvalidOperationException("No engine host is running.");

    public static EngineSettings CurrentSettings => _current?.Settings ?? EngineSettings.Default;

    internal static IPlatformServices CurrentPlatform => _current?.Platform ?? FallbackPlatform;

    public EngineSettings Settings { get; }

    /// <summary>Seconds on the wall clock since this host started (or on the clock its settings supply).</summary>
    public double WallSeconds => _wallClock();

    /// <summary>The current host's wall clock; with no host, the process's own.</summary>
    internal static double CurrentWallSeconds => _current is { } host ? host._wallClock() : ProcessWatch.Elapsed.TotalSeconds;

    public IPlatformServices Platform { get; }

    public MainThreadContext Context { get; }

    internal WaitList Waits { get; } = new();

    /// <summary>Requests to the outside world this host is waiting on.</summary>
    public OutsideWaits Outside { get; } = new();

    // Kept as lists, not multicast delegates, so calling them each frame allocates nothing.
    private readonly List<Action> _earlyUpdate = new();
    private readonly List<Action> _lateFrame = new();
    private readonly List<Action> _render = new();

    /// <summary>Runs before Start and Update each frame; input backends feed their state here.</summary>
    public event Action EarlyUpdate
    {
        add => _earlyUpdate.Add(value);
        remove => _earlyUpdate.Remove(value);
    }

    /// <summary>Runs after LateUpdate each frame; the UI toolkit lays out here.</summary>
    public event Action LateFrame
    {
        add => _lateFrame.Add(value);
        remove => _lateFrame.Remove(value);
    }

    /// <summary>Runs last each frame, before deferred destroys; window backends draw here.</summary>
    public event Action Render
    {
        add => _render.Add(value);
        remove => _render.Remove(value);
    }

    public bool IsDisposed => _disposed;

    /// <summary>How far the clock moves for the next frame, in seconds.</summary>
    protected abstract double NextDelta();

    public void RunFrame() => RunFrame(NextDelta());

    protected void RunFrame(double delta)
    {
        if (_disposed) throw new ObjectDisposedException(GetType().Name);
        delta = Math.Max(0, delta);
        // Continuations captured during the frame must come back to this context, whatever wraps it outside.
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Context.InFrame = true;
        try
        {
            RunFrameSteps(delta);
        }
        finally
        {
            Context.InFrame = false;
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    private void RunFrameSteps(double delta)
    {
        Time.Realtime += delta;
        Time.GameTime += delta;
        Time.Delta = (float)delta;
        Time.Frames++;
        var graph = SceneGraph.Current;
        Invoke(_earlyUpdate);
        graph.RunStarts();
        graph.RunUpdates();
        Waits.CompleteDue(Time.Realtime);
        Context.Pump();
        graph.RunStarts();
        graph.RunLateUpdates();
        Invoke(_lateFrame);
        try { AudioSystem.Backend.Update(); }
        catch (Exception ex) { Debug.LogException(ex); }
        Invoke(_render);
        graph.ApplyDestroys();
    }

    private static void Invoke(List<Action> hooks)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            try { hooks[i](); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        PlayerPrefs.Save();
        if (ReferenceEquals(_current, this)) _current = null;
        if (ReferenceEquals(SynchronizationContext.Current, Context)) SynchronizationContext.SetSynchronizationContext(_previousContext);
        GC.SuppressFinalize(this);
    }
}
