namespace Engine;

/// <summary>
/// Runs the frame loop. One frame, in order: the clock advances; early hooks (input) run; components enabled
/// since the last frame get Start; Update runs; engine-clock waits that are due complete; main-thread
/// continuations run; LateUpdate runs; late hooks (layout) and render hooks run; deferred destroys apply.
/// Only one host is current at a time; creating one resets the scene and the clock.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private static EngineHost? _current;
    private static readonly IPlatformServices FallbackPlatform = new HeadlessPlatformServices();
    private readonly SynchronizationContext? _previousContext;
    private bool _disposed;

    protected EngineHost(EngineSettings settings, IPlatformServices platform)
    {
        _current?.Dispose();
        // First, so that a preferences file that cannot be used stops the start before any shared state changes.
        PlayerPrefs.Open(Path.Combine(settings.DataDirectory, "prefs.json"));
        Settings = settings;
        Platform = platform;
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

    public IPlatformServices Platform { get; }

    public MainThreadContext Context { get; }

    internal WaitList Waits { get; } = new();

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
