namespace Engine.Events;

/// <summary>An event without a value, such as a button's click.</summary>
public class UIEvent : UIEventBase
{
    private readonly ListenerList<Action> _listeners = new();

    protected override Type? ArgumentType => null;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of the listener; others of it stay.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; calls bound in the template stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound calls, then the run-time listeners in the order added. A failing listener is logged.</summary>
    public void Invoke()
    {
        InvokePersistent(null);
        var snapshot = _listeners.Snapshot();
        for (var i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    protected override UIEventBase CreateEmptyCopy() => (UIEventBase)Activator.CreateInstance(GetType())!;
}
