/*
 * Looks up event handlers on objects and calls them through small typed delegates. GetEventHandler
 * climbs from an object to the nearest one with a live handler, ExecuteHierarchy delivers there,
 * and Execute runs each matching component on a single object. Finding and calling share the
 * IsLive test, so disabled components neither receive events nor stop the climb. No state is kept
 * between calls.
 */
namespace Engine.EventSystems;

/// <summary>Delivers an event to the handlers on an object, or to the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Pairs a handler interface with the one method to call on it, so Execute can stay generic
    /// over the event kind.
    /// </summary>
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, d) => h.OnPointerDown(Pointer(d));
    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, d) => h.OnPointerUp(Pointer(d));
    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, d) => h.OnPointerClick(Pointer(d));
    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter(Pointer(d));
    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, d) => h.OnPointerExit(Pointer(d));
    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = static (h, d) => h.OnInitializePotentialDrag(Pointer(d));
    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, d) => h.OnBeginDrag(Pointer(d));
    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, d) => h.OnDrag(Pointer(d));
    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, d) => h.OnEndDrag(Pointer(d));
    public static EventFunction<IScrollHandler> scrollHandler { get; } = static (h, d) => h.OnScroll(Pointer(d));
    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, d) => h.OnSelect(d);
    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, d) => h.OnDeselect(d);

    /// <summary>
    /// Throws on plain event data; as this runs inside Execute's try block, the mismatch is logged
    /// and the caller sees no exception.
    /// </summary>
    private static PointerEventData Pointer(BaseEventData d) =>
        d as PointerEventData ?? throw new ArgumentException("This event needs pointer event data.", nameof(d));

    /// <summary>Calls the handler on every active, enabled component of the object that implements it; true if any did.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        // Null is accepted, so callers may pass an absent selection or target unchecked.
        if (target is null || target.IsDestroyed || !target.activeInHierarchy) return false;
        var handled = false;
        for (var i = 0; i < target.ComponentCount; i++)
        {
            // Count and component are read afresh on each pass, because a handler may add or
            // remove components.
            var c = target.ComponentAt(i);
            if (c is not T handler || !IsLive(c)) continue;
            // Set before the call, so a handler that throws still counts as having handled the
            // event.
            handled = true;
            try { functor(handler, eventData); }
            catch (Exception ex) { Debug.LogException(ex); }
            // A handler may destroy its own object; the remaining components must then not be
            // called.
            if (target.IsDestroyed) break;
        }
        return handled;
    }

    /// <summary>Sends the event to the nearest object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        // The result is ignored: the object found is returned even if its handler throws.
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The nearest object from <paramref name="root"/> upwards with a live handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || root.IsDestroyed) return null;
        for (var t = root.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.ComponentAt(i);
            if (c is T && IsLive(c)) return true;
        }
        return false;
    }

    /// <summary>
    /// Components that are not behaviours have no enabled state, so they are live until destroyed.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
