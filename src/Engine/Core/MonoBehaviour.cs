namespace Engine;

/// <summary>
/// A scripted component. Its hooks run in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component is added to an object that is active in the hierarchy,
/// or else when its object first becomes active (always before any other hook);</item>
/// <item><c>OnEnable</c> each time it becomes enabled while its object is active in the hierarchy;</item>
/// <item><c>Start</c> once, at the beginning of the next update pass, while enabled;</item>
/// <item><c>Update</c> then <c>LateUpdate</c> every frame while active and enabled;</item>
/// <item><c>OnApplicationFocus(bool)</c>, when the component declares it, each time the application gains (true)
/// or loses the focus while the component is enabled on an active object (see <see cref="Application.FeedFocus"/>);</item>
/// <item><c>OnDisable</c> each time it stops being enabled or active;</item>
/// <item><c>OnDestroy</c> once, when it or its object is destroyed, if it was ever awakened.</item>
/// </list>
/// An exception thrown by a hook is written to the engine log and the frame goes on.
/// Objects of a template loaded as an asset run no hooks until they are instantiated into the scene.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool Awakened;
    internal bool Started;
    internal bool EnabledCalled;
    internal int UpdateSlot = -1;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    private OwnedRoutineContext? _routines;

    /// <summary>
    /// Runs a routine owned by this component; an escaping exception goes to the engine log. The routine ends when the
    /// component is disabled or destroyed: it stops at the await it is waiting on and nothing after that await runs
    /// (nor after the awaits of what it called). A routine started on a destroyed component does not run; one started
    /// while the component is disabled ends when it is destroyed, or disabled again after being enabled.
    /// Work that must finish whatever becomes of the component (a command whose reply the game must apply) is started
    /// with <see cref="Routine.Run"/> instead.
    /// </summary>
    public void StartRoutine(Func<Task> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed) return;
        // Continuations come back to the host's main thread, whatever context the caller happens to run in.
        var owned = _routines ??= new OwnedRoutineContext(EngineHost.Current?.Context ?? SynchronizationContext.Current ?? new SynchronizationContext());
        Routine.RunIn(owned, routine);
    }

    /// <summary>Ends every routine this component started; the next one starts afresh.</summary>
    internal void EndRoutines()
    {
        _routines?.End();
        _routines = null;
    }
}
