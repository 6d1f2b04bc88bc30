namespace Engine.Events;

/// <summary>An event that passes one value, such as a toggle's new state or a field's text.</summary>
public class UIEvent<T> : UIEventBase
{
    private readonly ListenerList<Action<T>> _listeners = new();

    protected override Type? ArgumentType => typeof(T);

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of the listener; others of it stay.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; calls bound in the template stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound calls, then the run-time listeners in the order added. A failing listener is logged.</summary>
    public void Invoke(T value)
    {
        if (GetPersistentEventCount() > 0) InvokePersistent(value);
        var snapshot = _listeners.Snapshot();
        for (var i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    protected override UIEventBase CreateEmptyCopy() => (UIEventBase)Activator.CreateInstance(GetType())!;
}
