/*
 * Keeps one pointer's position, hits and press state from frame to frame. EventSystem reuses a
 * single instance, refreshing it before routing, so a handler that needs values later should copy
 * them instead of holding the reference.
 */
using System.Numerics;

namespace Engine.EventSystems;

/// <summary>The state of one pointer as its events are routed. Positions are screen pixels, origin bottom-left.</summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int pointerId { get; set; }
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public InputButton button { get; set; }
    public GameObject? pointerEnter { get; set; }
    public GameObject? pointerPress { get; set; }
    public GameObject? rawPointerPress { get; set; }
    /// <summary>
    /// Outlives the release, so the next press can be compared with it to count repeated clicks.
    /// </summary>
    public GameObject? lastPress { get; set; }
    public GameObject? pointerDrag { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    public bool eligibleForClick { get; set; }
    public bool dragging { get; set; }
    public bool useDragThreshold { get; set; } = true;
    public int clickCount { get; set; }
    /// <summary>
    /// Unscaled time of the latest press; another press on lastPress within 0.3 seconds raises
    /// clickCount, otherwise it restarts at 1.
    /// </summary>
    public float clickTime { get; set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {pointerId} at {position} press {pointerPress?.name} drag {pointerDrag?.name} dragging {dragging}";
}
