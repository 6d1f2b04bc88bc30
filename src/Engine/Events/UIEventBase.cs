namespace Engine.Events;

/// <summary>
/// Common part of the UI events: calls bound in templates (run first, in the order bound) and listeners added
/// at run time. Copying a tree copies the bound calls, aimed at the copies of targets inside the tree;
/// run-time listeners belong to the original and are not copied.
/// </summary>
public abstract class UIEventBase : ICloneRemappable
{
    private readonly List<PersistentCall> _persistent = new();

    /// <summary>The type of the value the event is raised with, or null for an event without one.</summary>
    protected abstract Type? ArgumentType { get; }

    public int GetPersistentEventCount() => _persistent.Count;

    public PersistentCall GetPersistentCall(int index) => _persistent[index];

    public EngineObject GetPersistentTarget(int index) => _persistent[index].target;

    public string GetPersistentMethodName(int index) => _persistent[index].methodName;

    /// <summary>
    /// Binds a method by name. It takes no parameters, or else the event's value.
    /// A target without such a method is an <see cref="ArgumentException"/> naming the target and method.
    /// </summary>
    public void AddPersistentListener(EngineObject target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        var mode = ArgumentType is null || PersistentMethodResolver.HasVoid(target, methodName)
            ? PersistentListenerMode.Void
            : PersistentListenerMode.EventDefined;
        Add(target, methodName, mode, null, null);
    }

    /// <summary>Binds a method that takes one text, always called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(EngineObject target, string methodName, string argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(argument);
        Add(target, methodName, PersistentListenerMode.String, argument, null);
    }

    /// <summary>Binds a method that takes one engine object, always called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(EngineObject target, string methodName, EngineObject? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        Add(target, methodName, PersistentListenerMode.Object, null, argument);
    }

    public void RemovePersistentListener(int index) => _persistent.RemoveAt(index);

    public void RemoveAllPersistentListeners() => _persistent.Clear();

    private void Add(EngineObject target, string methodName, PersistentListenerMode mode, string? text, EngineObject? obj)
    {
        var method = PersistentMethodResolver.Resolve(target, methodName, mode, ArgumentType, obj);
        _persistent.Add(new PersistentCall(target, methodName, mode, text, obj, method));
    }

    /// <summary>Runs the bound calls; a failing one is logged and the others still run.</summary>
    protected void InvokePersistent(object? eventValue)
    {
        // Counted each time so a call that binds or unbinds others cannot break the loop.
        for (var i = 0; i < _persistent.Count; i++)
        {
            try { _persistent[i].Invoke(eventValue); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    /// <summary>A new empty event of the same type, for the copy.</summary>
    protected abstract UIEventBase CreateEmptyCopy();

    public object CloneInto(ICloneContext context)
    {
        var copy = CreateEmptyCopy();
        foreach (var call in _persistent) copy._persistent.Add(call.CloneInto(context));
        return copy;
    }
}
