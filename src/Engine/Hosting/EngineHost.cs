namespace Engine;

/// <summary>
/// One running game: a host owns its services (scene, clock, tweens, UI canvases and layout, the event system,
/// input, audio, screen, screen capture, fonts, private storage, preferences, assets, resources and log
/// listeners, and the program's own state in <see cref="Slots"/>) and runs the frame loop over them.
///
/// Lifetime. The constructor disposes the host that was current on this thread, makes fresh services from its
/// settings (preferences read from the data directory, storage and assets roots set) and becomes current on
/// this thread, so the static front doors (<see cref="Time"/>, <see cref="Input"/>, <see cref="Screen"/>,
/// <see cref="Resources"/>, <see cref="AudioSystem"/>, <see cref="FontSettings"/>, <see cref="Application"/>…)
/// answer from it. Nothing of an earlier host is seen through a new one. Each thread has its own current host,
/// so hosts on different threads run side by side; a host is made, run and disposed on one thread. Dispose
/// saves the preferences, kills its tweens, ends the scene (its objects count as destroyed) and leaves no host current; with none
/// current a process-wide fallback answers the front doors.
///
/// One frame, in order:
/// 1. the engine clock advances (<see cref="Time"/>);
/// 2. <see cref="EarlyUpdate"/> hooks run: input backends feed input, tweens advance;
/// 3. Start runs for components enabled since the last frame, then Update;
/// 4. engine-clock waits that are due complete, then main-thread continuations run;
/// 5. Start for components enabled meanwhile, then LateUpdate;
/// 6. <see cref="LateFrame"/> hooks run: the UI lays out and fills its draw list;
/// 7. the audio backend updates;
/// 8. <see cref="Render"/> hooks run: window backends draw;
/// 9. deferred destroys apply.
///
/// Two clocks: the engine clock (<see cref="Time"/>) is what game time, timers and animations follow; it is the
/// wall clock in a window and a fixed step per frame in a headless host, so a headless run may go far faster
/// than real time. The wall clock (<see cref="Time.wallClockSinceStartup"/>) always follows the outside world:
/// anything that waits on something outside the process (an HTTP reply) bounds its wait by it, so a fast
/// headless run never times out a reply that real time would still be waiting for.
/// </summary>
public abstract class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? _current;
    private static readonly IPlatformServices FallbackPlatform = new HeadlessPlatformServices();
    private static readonly System.Diagnostics.Stopwatch ProcessWatch = System.Diagnostics.Stopwatch.StartNew();
    private readonly SynchronizationContext? _previousContext;
    private readonly Func<double> _wallClock;
    private bool _disposed;

    protected EngineHost(EngineSettings settings, IPlatformServices platform)
    {
        _current?.Dispose();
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
        Services = new EngineServices(this, settings);
        _current = this;
        try
        {
            PlayerPrefs.Open(Path.Combine(settings.DataDirectory, "prefs.json"));
        }
        catch
        {
            // A preferences file that cannot be used stops the start; no half-started host stays current.
            _current = null;
            SynchronizationContext.SetSynchronizationContext(_previousContext);
            _disposed = true;
            throw;
        }
    }

    /// <summary>The host current on the calling thread, or null.</summary>
    public static EngineHost? Current => _current;

    internal static EngineHost RequireCurrent() => _current ?? throw new InvalidOperationException("No engine host is running.");

    public static EngineSettings CurrentSettings => _current?.Settings ?? EngineSettings.Default;

    internal static IPlatformServices CurrentPlatform => _current?.Platform ?? FallbackPlatform;

    public EngineSettings Settings { get; }

    internal EngineServices Services { get; }

    /// <summary>The program's own state for this host, one object per type; see <see cref="HostSlots"/>.</summary>
    public HostSlots Slots { get; } = new();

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
        var clock = Services.Clock;
        clock.Advance(delta);
        var graph = Services.Scene;
        Invoke(_earlyUpdate);
        graph.RunStarts();
        graph.RunUpdates();
        Waits.CompleteDue(clock.Realtime);
        Context.Pump();
        graph.RunStarts();
        graph.RunLateUpdates();
        Invoke(_lateFrame);
        try { Services.Audio.Backend.Update(); }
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
        // Saving goes through the front door, which answers from the current host: this one, for the moment.
        var outer = _current;
        _current = this;
        try { PlayerPrefs.Save(); }
        finally { _current = ReferenceEquals(outer, this) ? null : outer; }
        Services.Tweens.Drop();
        Services.Scene.End();
        Slots.Dispose();
        if (ReferenceEquals(SynchronizationContext.Current, Context)) SynchronizationContext.SetSynchronizationContext(_previousContext);
        Context.Close();
        GC.SuppressFinalize(this);
    }
}
