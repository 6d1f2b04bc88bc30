/*
 * Turns a value and a handle size into anchors on the handle, and turns drags back into a value.
 * Code setting the value and the drag handler both end in Set, which rounds, stores, redraws and
 * only then raises the event. OnBeginDrag must run before OnDrag, because it records where the
 * handle was grabbed. Without a handle the value still works, but nothing is drawn or dragged.
 */
using System.Numerics;
using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A handle that slides along its parent area: <see cref="size"/> is the handle's share of the area and
/// <see cref="value"/> (0 to 1) where it sits. Dragging the handle changes the value; a scroll view drives both.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private ScrollbarDirection _direction = ScrollbarDirection.LeftToRight;
    [SerializeField] private float _value;
    [SerializeField] private float _size = 0.2f;
    [SerializeField] private int _numberOfSteps;
    [SerializeField] private UIEvent<float> _onValueChanged = new();

    /// <summary>
    /// Pointer position relative to the handle's centre at the start of the drag; zero when the
    /// drag began outside the handle, which then centres on the pointer.
    /// </summary>
    private Vector2 _grabOffset;

    public UIEvent<float> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public ScrollbarDirection direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>Where the handle sits, 0 to 1; with steps, rounded to the nearest step.</summary>
    public float value
    {
        get => Stepped(_value);
        set => Set(value, true);
    }

    /// <summary>The handle's length as a share of the area, 0 to 1.</summary>
    public float size
    {
        get => _size;
        set
        {
            // NaN counts as 0 here, since Math.Clamp would let it through to the anchors.
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_size == clamped) return;
            _size = clamped;
            UpdateVisuals();
        }
    }

    /// <summary>How many positions the handle can take; 0 or 1 means any position.</summary>
    public int numberOfSteps
    {
        get => _numberOfSteps;
        // Re-rounds the stored value to the new steps, so changing the count can raise the event.
        set { _numberOfSteps = Math.Max(0, value); Set(_value, true); }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    private bool Reverse => _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private float Stepped(float input)
    {
        var v = float.IsNaN(input) ? 0f : Math.Clamp(input, 0f, 1f);
        // The ends count as positions, so n steps leave n - 1 gaps: with 5 steps, 0.3 * 4 = 1.2
        // rounds to 1 and gives 0.25.
        if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
        return v;
    }

    private void Set(float input, bool notify)
    {
        var v = Stepped(input);
        var changed = _value != v;
        _value = v;
        UpdateVisuals();
        // Comes last so that listeners see the new value and the moved handle.
        if (changed && notify) _onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null) return;
        var min = Vector2.Zero;
        var max = Vector2.One;
        // The handle's near edge travels only the part it does not cover. With size 0.2 and value
        // 0.25 it starts at 0.2 and ends at 0.4; reversed, it spans 0.6 to 0.8.
        var start = value * (1f - _size);
        if (Reverse)
        {
            Put(ref min, 1f - start - _size);
            Put(ref max, 1f - start);
        }
        else
        {
            Put(ref min, start);
            Put(ref max, start + _size);
        }
        _handleRect.anchorMin = min;
        _handleRect.anchorMax = max;
    }

    private void Put(ref Vector2 v, float at)
    {
        if (Axis == 0) v.X = at; else v.Y = at;
    }

    private RectTransform? Area => _handleRect?.parent as RectTransform;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _grabOffset = Vector2.Zero;
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable() || _handleRect is null) return;
        // Grabbing the handle off-centre keeps that offset, so the handle does not jump under the pointer.
        {
            var local = PointerGeometry.ScreenToLocal(_handleRect, eventData.position);
            var center = _handleRect.rect.center;
            if (_handleRect.rect.Contains(local)) _grabOffset = local - center;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        var area = Area;
        if (area is null || _handleRect is null) return;
        var local = PointerGeometry.ScreenToLocal(area, eventData.position);
        var r = area.rect;
        // Moves from the pointer to the handle's centre, then to the near edge of its anchored
        // span. Subtracting sizeDelta leaves only the size that comes from the anchors.
        var handleCorner = local - _grabOffset - r.position - (_handleRect.rect.size - _handleRect.sizeDelta) * 0.5f;
        var length = (Axis == 0 ? r.width : r.height) * (1f - _size);
        // A handle that fills the area has nowhere to go, and this also avoids dividing by zero.
        if (length <= 0f) return;
        var along = Axis == 0 ? handleCorner.X : handleCorner.Y;
        // In an area 100 wide with size 0.2, a handle centred at 50 has its edge at 40, and 40 /
        // 80 gives 0.5.
        var t = Math.Clamp(along / length, 0f, 1f);
        value = Reverse ? 1f - t : t;
    }
}
