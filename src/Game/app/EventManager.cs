/*
 * Keeps one combined delegate per event name, whose runtime type fixes the shape that name
 * accepts. SendEvent and SendCallbackEvent call it at once, inside the sender's call. TriggerEvent
 * only appends to a list, which Update empties through DeliverQueued. Listeners are looked up at
 * delivery, so a queued event reaches those registered then, not those present when it was queued.
 */
using Engine;

namespace Game.App;

/// <summary>
/// String-named events, sent at once or queued for the next frame. All listeners of one name share one
/// shape (no argument, one value, or the callback forms) and are called in the order they were added.
/// </summary>
public sealed class EventManager : StuffObject<EventManager>
{
    /// <summary>
    /// A name leaves the map with its last listener, so a key's presence alone means somebody
    /// listens. Names are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Delegate> mDelegates = new(StringComparer.Ordinal);
    private readonly List<TriggerEventInfo> mTriggerEvents = new();

    public void AddListener(string eventType, Action listener) => Add(eventType, listener);

    public void AddListener<T>(string eventType, Action<T> listener) => Add(eventType, listener);

    public void AddCallbackListener(string eventType, EVENT_DELEGATE listener) => Add(eventType, listener);

    public void AddCallbackListener<T>(string eventType, EVENT_DELEGATE<T> listener) => Add(eventType, listener);

    public void RemoveListener(string eventType, Action listener) => RemoveLast(eventType, listener);

    public void RemoveListener<T>(string eventType, Action<T> listener) => RemoveLast(eventType, listener);

    public void RemoveCallbackListener(string eventType, EVENT_DELEGATE listener) => RemoveLast(eventType, listener);

    public void RemoveCallbackListener<T>(string eventType, EVENT_DELEGATE<T> listener) => RemoveLast(eventType, listener);

    public bool HasListener(string eventType) => mDelegates.ContainsKey(eventType);

    private void Add(string eventType, Delegate listener)
    {
        if (mDelegates.TryGetValue(eventType, out var existing))
        {
            // Delegate.Combine accepts only delegates of one type; checking first gives an error
            // that names both shapes, as when an Action<int> is added where an Action<string>
            // stands.
            if (existing.GetType() != listener.GetType())
                throw new ArgumentException($"Listeners of \"{eventType}\" are of kind {existing.GetType().Name}, not {listener.GetType().Name}.", nameof(listener));
            mDelegates[eventType] = Delegate.Combine(existing, listener);
        }
        else
        {
            mDelegates[eventType] = listener;
        }
    }

    private void RemoveLast(string eventType, Delegate listener)
    {
        if (!mDelegates.TryGetValue(eventType, out var existing) || existing.GetType() != listener.GetType()) return;
        // Delegate.Remove takes out the last matching entry only, so a listener added twice needs
        // two removals.
        var remaining = Delegate.Remove(existing, listener);
        if (remaining is null) mDelegates.Remove(eventType);
        else mDelegates[eventType] = remaining;
    }

    public void SendEvent(string eventType)
    {
        // A name with no listener, or with listeners of another shape, is passed over silently. A
        // listener's exception reaches the sender and skips the listeners after it.
        if (mDelegates.TryGetValue(eventType, out var d) && d is Action action) action();
    }

    public void SendEvent<T>(string eventType, T arg)
    {
        if (arg is null) throw new ArgumentNullException(nameof(arg));
        if (mDelegates.TryGetValue(eventType, out var d) && d is Action<T> action) action(arg);
    }

    public bool SendCallbackEvent(string eventType)
    {
        if (!mDelegates.TryGetValue(eventType, out var d) || d is not EVENT_DELEGATE callback) return false;
        var result = false;
        // Calling the delegates one by one runs them all, but each answer overwrites the one
        // before: true followed by false returns false.
        foreach (var one in callback.GetInvocationList()) result = ((EVENT_DELEGATE)one)();
        return result;
    }

    public bool SendCallbackEvent<T>(string eventType, T arg)
    {
        if (arg is null) throw new ArgumentNullException(nameof(arg));
        if (!mDelegates.TryGetValue(eventType, out var d) || d is not EVENT_DELEGATE<T> callback) return false;
        var result = false;
        foreach (var one in callback.GetInvocationList()) result = ((EVENT_DELEGATE<T>)one)(arg);
        return result;
    }

    public void TriggerEvent(string eventType, string arg)
    {
        if (arg is null) throw new ArgumentNullException(nameof(arg));
        mTriggerEvents.Add(new TriggerEventInfo(eventType, arg));
    }

    /// <summary>
    /// The empty text stands for no argument, so an Action&lt;string&gt; listener receives "" and a
    /// plain Action runs as usual.
    /// </summary>
    public void TriggerEvent(string eventType) => mTriggerEvents.Add(new TriggerEventInfo(eventType, ""));

    internal int QueuedCount => mTriggerEvents.Count;

    protected override void Update() => DeliverQueued();

    /// <summary>
    /// Delivers every queued event, including those queued by listeners meanwhile. A listener that throws
    /// is logged and delivery goes on with the next entry, so no entry is ever delivered twice.
    /// </summary>
    internal void DeliverQueued()
    {
        if (mTriggerEvents.Count == 0) return;
        // Count is read again on each pass, so entries appended by listeners are delivered in this
        // run; a foreach would throw once the list changed.
        for (var i = 0; i < mTriggerEvents.Count; i++)
        {
            var entry = mTriggerEvents[i];
            if (!mDelegates.TryGetValue(entry.EventType, out var d)) continue;
            try
            {
                // Only these two shapes are served from the queue; an entry whose listeners have
                // another shape, such as the callback forms, is dropped.
                switch (d)
                {
                    case Action<string> withText: withText(entry.Data); break;
                    case Action plain: plain(); break;
                }
            }
            catch (Exception ex)
            {
                // Listeners of the same entry that come after the throwing one are skipped; only
                // later entries go on.
                Debug.LogException(ex);
            }
        }
        // Clearing waits until the walk ends, because removing entries earlier would shift the
        // indexes.
        mTriggerEvents.Clear();
    }
}
