using System.Numerics;
using Engine.UI;

namespace Engine.EventSystems;

/// <summary>
/// Routes the pointer (the mouse, which is also the one touch) to the top-most raycast target each frame:
/// enter/exit, down, up, click, potential drag, begin-drag past the threshold, drag, end-drag and scroll, each
/// to the nearest object upwards that handles it. The object last pressed becomes the selected object. A press
/// that moves past the drag threshold is a drag from then on and ends with no click, whether or not anything
/// under it takes drag events (a scene that pans by reading the pointer itself has none).
/// </summary>
public class EventSystem : MonoBehaviour
{
    private static EventSystemRegistry Registry => EngineServices.Current.EventSystems;

    [SerializeField] private int _pixelDragThreshold = 10;
    [SerializeField] private bool _sendNavigationEvents = true;

    private GameObject? _selected;
    private PointerEventData? _pointer;
    private bool _selecting;

    /// <summary>The current host's enabled event system; the first one enabled wins.</summary>
    public static EventSystem? current
    {
        get => Registry.Current is { IsDestroyed: false } found ? found : null;
        set => Registry.Current = value;
    }

    /// <summary>
    /// How far a press must move before it becomes a drag, in pixels of the pressed canvas's design size (screen
    /// pixels where the press met no canvas), so the same finger movement counts at any window size.
    /// </summary>
    public int pixelDragThreshold { get => _pixelDragThreshold; set => _pixelDragThreshold = Math.Max(0, value); }

    public bool sendNavigationEvents { get => _sendNavigationEvents; set => _sendNavigationEvents = value; }

    public GameObject? currentSelectedGameObject => _selected is not null && !_selected.IsDestroyed ? _selected : null;

    public bool alreadySelecting => _selecting;

    /// <summary>The pointer's state as of the last processed frame.</summary>
    public PointerEventData? pointerEventData => _pointer;

    protected override void OnEnable()
    {
        var registry = Registry;
        registry.Enabled.Add(this);
        if (current is null) registry.Current = this;
    }

    protected override void OnDisable()
    {
        var registry = Registry;
        registry.Enabled.Remove(this);
        if (ReferenceEquals(registry.Current, this)) registry.Current = registry.Enabled.Count > 0 ? registry.Enabled[0] : null;
    }

    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, new BaseEventData(this));

    public void SetSelectedGameObject(GameObject? selected, BaseEventData eventData)
    {
        if (_selecting) return;
        var previous = currentSelectedGameObject;
        if (ReferenceEquals(previous, selected)) return;
        _selecting = true;
        try
        {
            ExecuteEvents.Execute(previous, eventData, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.selectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Whether the pointer is over a raycast target.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    public bool IsPointerOverGameObject(int pointerId) =>
        UICanvasRenderer.Current.Raycast(Input.mousePosition.AsVector2(), out _);

    /// <summary>Every raycast target under the pointer's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        UICanvasRenderer.Current.RaycastAll(eventData.position, raycastResults);
    }

    protected override void Update()
    {
        if (!ReferenceEquals(current, this)) return;
        Process();
    }

    private void Process()
    {
        var renderer = UICanvasRenderer.Current;
        renderer.PrepareFrame();
        var p = _pointer ??= new PointerEventData(this) { pointerId = -1 };
        var position = Input.mousePosition.AsVector2();
        p.Reset();
        p.delta = position - p.position;
        p.position = position;
        p.scrollDelta = Input.mouseScrollDelta;
        p.button = PointerEventData.InputButton.Left;
        renderer.Raycast(position, out var hit);
        p.pointerCurrentRaycast = hit;
        var over = hit.gameObject;

        var pressed = Input.GetMouseButtonDown(0);
        var released = Input.GetMouseButtonUp(0);

        if (pressed) Press(p, over);
        HandleEnterExit(p, over);
        if (!released) Move(p);
        if (released) Release(p, over);
        if (p.IsScrolling() && over is not null) ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.scrollHandler);
    }

    private void Press(PointerEventData p, GameObject? over)
    {
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, currentSelectedGameObject) && selectable is null) SetSelectedGameObject(null, p);

        var handler = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Time.unscaledTime;
        if (handler is not null && ReferenceEquals(handler, p.lastPress) && now - p.clickTime < 0.3f) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;
        p.pointerPress = handler;
        p.rawPointerPress = over;

        // The last pressed object becomes the selection, so click handlers can ask which one it was.
        var toSelect = selectable ?? handler;
        if (toSelect is not null) SetSelectedGameObject(toSelect, p);

        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    private void Move(PointerEventData p)
    {
        if (!Input.GetMouseButton(0)) return;
        if (p.eligibleForClick && MovedPastThreshold(p)) LoseClick(p);
        if (p.pointerDrag is null) return;
        if (!p.dragging)
        {
            if (p.useDragThreshold && !MovedPastThreshold(p)) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
            LoseClick(p);
        }
        if (p.dragging && p.pointerDrag is not null && p.IsPointerMoving())
        {
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
        }
    }

    private bool MovedPastThreshold(PointerEventData p)
    {
        var threshold = _pixelDragThreshold * PressScale(p);
        return (p.pressPosition - p.position).LengthSquared() >= threshold * threshold;
    }

    private static float PressScale(PointerEventData p)
    {
        var pressed = p.pointerPressRaycast.gameObject;
        if (pressed is null || pressed.IsDestroyed) return 1f;
        return pressed.GetComponentInParent<Canvas>() is { } canvas ? canvas.rootCanvas.scaleFactor : 1f;
    }

    // A drag is never a click: the pressed object is released without one.
    private static void LoseClick(PointerEventData p)
    {
        p.eligibleForClick = false;
        if (p.pointerPress is null || ReferenceEquals(p.pointerPress, p.pointerDrag)) return;
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        p.pointerPress = null;
        p.rawPointerPress = null;
    }

    private static void Release(PointerEventData p, GameObject? over)
    {
        if (p.dragging && p.pointerDrag is not null && p.IsPointerMoving()) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
        if (p.pointerPress is not null) ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.pointerPress is not null && ReferenceEquals(p.pointerPress, clickHandler) && p.eligibleForClick)
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        }
        if (p.dragging && p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        p.eligibleForClick = false;
        p.lastPress = p.pointerPress ?? p.lastPress;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it reached, up to their common ancestor.</summary>
    private static void HandleEnterExit(PointerEventData p, GameObject? over)
    {
        var old = p.pointerEnter;
        if (old is not null && old.IsDestroyed) old = null;
        if (ReferenceEquals(old, over)) return;
        var common = CommonRoot(old, over);
        for (var t = old?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
        }
        p.pointerEnter = over;
        for (var t = over?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerEnterHandler);
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.transform; t is not null; t = t.parent)
        {
            if (b.transform.IsChildOf(t)) return t;
        }
        return null;
    }
}
