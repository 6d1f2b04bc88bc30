/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle. Presses and
 * drags go through UpdateDrag, which turns the pointer position into a fraction and assigns
 * normalizedValue; that maps it to the range and passes it to Set. Set clamps, stores and redraws
 * before it raises the event, and changes to the range or to whole numbers take the same path. The
 * fill and the handle are each optional, but pointer input needs the parent of one of them as its
 * area.
 */
using System.Numerics;
using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (0 to 1 unless set) shown by a fill
/// rectangle stretched to the value and a handle placed at it. Pressing or dragging in the slider sets the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private SliderDirection _direction = SliderDirection.LeftToRight;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    [SerializeField] private UIEvent<float> _onValueChanged = new();

    public UIEvent<float> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    public RectTransform? fillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public SliderDirection direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float minValue
    {
        get => _minValue;
        // Clamps the stored value to the new range and raises the event if it moved. The clamped
        // value replaces the old one, so widening the range later does not bring it back.
        set { _minValue = value; Set(_value, true); }
    }

    public float maxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, true); }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    /// <summary>The value, kept within the range (and whole when <see cref="wholeNumbers"/> is set).</summary>
    public float value
    {
        get => Clamp(_value);
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range: 0 at the minimum, 1 at the maximum.</summary>
    public float normalizedValue
    {
        get
        {
            var lo = MathF.Min(_minValue, _maxValue);
            var hi = MathF.Max(_minValue, _maxValue);
            // An empty range gives 0 instead of dividing by zero. Minimum and maximum may be
            // swapped: from 10 to 0, a value of 2.5 gives -7.5 / -10 = 0.75.
            return hi - lo <= 0f ? 0f : Math.Clamp((value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        }
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private RectTransform.Axis Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
        ? RectTransform.Axis.Horizontal
        : RectTransform.Axis.Vertical;

    private bool ReverseValue => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a serialized value into range without telling listeners, as enabling is not a
        // change by the user.
        Set(_value, false);
        UpdateVisuals();
    }

    private float Clamp(float input)
    {
        // Ordered first because Math.Clamp throws when its lower bound exceeds the upper.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var clamped = Clamp(input);
        // An unchanged value raises no event but still redraws, since the range around it may have
        // changed and moved its fraction.
        if (_value == clamped) { UpdateVisuals(); return; }
        _value = clamped;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(clamped);
    }

    /// <summary>Stretches the fill to the value (or sets a filled image's amount) and moves the handle to it.</summary>
    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var axis = (int)Axis;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var fillImage = _fillRect.GetComponent<Image>();
            // A filled image draws its own share, so its anchors stay at the full area; shrinking
            // them too would apply the value twice.
            if (fillImage is not null && fillImage.type == Image.Type.Filled)
            {
                fillImage.fillAmount = t;
            }
            else if (ReverseValue)
            {
                // The fill grows from the far end: at 0.25 it spans 0.75 to 1, where the forward
                // case spans 0 to 0.25.
                SetAxis(ref min, axis, 1f - t);
            }
            else
            {
                SetAxis(ref max, axis, t);
            }
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = ReverseValue ? 1f - t : t;
            // Both anchors meet at one point on the sliding axis, so the handle's length there
            // comes from its own size; across it the handle stretches with the area.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A press alone moves the value to the pointer, without waiting for a drag.
        if (eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    /// <summary>Sets the value from where the pointer lies along the area the handle or fill moves in.</summary>
    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle's parent comes first; the fill's serves a slider that has no handle.
        var area = (_handleRect?.parent ?? _fillRect?.parent) as RectTransform;
        if (area is null) return;
        var r = area.rect;
        var axis = (int)Axis;
        var size = axis == 0 ? r.width : r.height;
        if (size <= 0f) return;
        var local = PointerGeometry.ScreenToLocal(area, eventData.position);
        // Local coordinates need not start at the area's edge, so its origin is subtracted. With
        // r.x = -100 and width 200, a local X of -50 gives 50 / 200 = 0.25, or 0.75 when reversed.
        var offset = axis == 0 ? local.X - r.x : local.Y - r.y;
        var t = Math.Clamp(offset / size, 0f, 1f);
        normalizedValue = ReverseValue ? 1f - t : t;
    }
}
