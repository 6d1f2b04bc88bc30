/*
 * Moves a content rectangle inside a viewport in answer to drags, the wheel, scrollbars and code.
 * The event handlers place the content at once; LateUpdate then springs, glides or clamps it when
 * it is not dragged, estimates its speed when it is, and finally refreshes the scrollbars and
 * raises the change event. UpdateBounds measures both rectangles into shared fields that
 * CalculateOffset and the normalized positions rely on, so it has to run after a move and before
 * those reads. Drag, wheel and glide moves pass through SetContentAnchoredPosition, which honours
 * the enabled axes, while normalized positions write localPosition themselves.
 */
using System.Numerics;
using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging or the wheel moves <see cref="content"/> inside <see cref="viewport"/> along the enabled
/// axes. Past the edges the content rubber-bands and springs back (elastic), stops (clamped) or goes anywhere
/// (unrestricted); let go, it keeps moving with decaying speed (inertia). The content's position is read every
/// frame, so code may move it directly.
/// </summary>
public class ScrollRect : MonoBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? _content;
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private MovementType _movementType = MovementType.Elastic;
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 40f;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private Scrollbar? _horizontalScrollbar;
    [SerializeField] private Scrollbar? _verticalScrollbar;
    [SerializeField] private UIEvent<Vector2> _onValueChanged = new();

    /// <summary>
    /// Reused by UpdateBounds, which runs several times a frame, so that measuring allocates no
    /// array.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Kept in fields so that RemoveListener is given the same delegate instance that AddListener
    /// received.
    /// </summary>
    private readonly Action<float> _horizontalBarMoved;
    private readonly Action<float> _verticalBarMoved;
    /// <summary>
    /// The bars actually subscribed to, which can differ from the assigned ones just after a
    /// scrollbar setter has run.
    /// </summary>
    private Scrollbar? _listenedHorizontal;
    private Scrollbar? _listenedVertical;
    /// <summary>
    /// Pointer and content positions at the start of the drag; OnDrag works from these two rather
    /// than from the previous frame.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private ScrollBounds _viewBounds;
    private ScrollBounds _contentBounds;
    private ScrollBounds _prevViewBounds;
    private ScrollBounds _prevContentBounds;
    /// <summary>
    /// Position at the last recorded change. LateUpdate uses it both to detect movement and to
    /// estimate drag speed.
    /// </summary>
    private Vector2 _prevPosition;
    /// <summary>
    /// False until the first LateUpdate after enabling has recorded a state; until then there is
    /// nothing to compare with, so no change event is raised.
    /// </summary>
    private bool _hasPrev;
    private Vector2 _velocity;
    private bool _dragging;

    public ScrollRect()
    {
        _horizontalBarMoved = v => SetNormalizedPosition(v, 0);
        _verticalBarMoved = v => SetNormalizedPosition(v, 1);
    }

    public RectTransform? content
    {
        get => _content;
        set => _content = value;
    }

    public bool horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public MovementType movementType
    {
        get => _movementType;
        set => _movementType = value;
    }

    /// <summary>Roughly the seconds an elastic content takes to spring back.</summary>
    public float elasticity
    {
        get => _elasticity;
        set => _elasticity = value;
    }

    public bool inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float decelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = value;
    }

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float scrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    /// <summary>The visible area; this object's own rectangle when unset.</summary>
    public RectTransform? viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalScrollbar;
        // A bar assigned while the component is disabled is only stored here; OnEnable subscribes
        // to it later.
        set { _horizontalScrollbar = value; if (IsActive()) ListenToScrollbars(); }
    }

    public Scrollbar? verticalScrollbar
    {
        get => _verticalScrollbar;
        set { _verticalScrollbar = value; if (IsActive()) ListenToScrollbars(); }
    }

    /// <summary>Raised with <see cref="normalizedPosition"/> in a frame where the content or its bounds moved.</summary>
    public UIEvent<Vector2> onValueChanged
    {
        get => _onValueChanged;
        // Null is refused because LateUpdate invokes the event without checking it.
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    protected RectTransform viewRect => _viewport ?? (RectTransform)transform;

    /// <summary>
    /// True guarantees a content, which is why the handlers that test it first can use _content!
    /// afterwards.
    /// </summary>
    public bool IsActive() => isActiveAndEnabled && _content is not null;

    /// <summary>Both normalized positions: (0, 0) shows the bottom-left of the content, (1, 1) its top-right.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    protected override void OnEnable()
    {
        ListenToScrollbars();
        // Forces the next LateUpdate to bring the scrollbars up to date, without raising
        // onValueChanged for it.
        _hasPrev = false;
    }

    protected override void OnDisable()
    {
        ListenToScrollbars(stop: true);
        // Drops a drag in progress, so later OnDrag calls are ignored until a new OnBeginDrag, and
        // no old speed survives into the next enabling.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    private void ListenToScrollbars(bool stop = false)
    {
        // Unsubscribes from the recorded bars, not the assigned ones, since a setter may already
        // have replaced those. Removing before adding also keeps a repeated call from subscribing
        // the same bar twice.
        _listenedHorizontal?.onValueChanged.RemoveListener(_horizontalBarMoved);
        _listenedVertical?.onValueChanged.RemoveListener(_verticalBarMoved);
        _listenedHorizontal = stop ? null : _horizontalScrollbar;
        _listenedVertical = stop ? null : _verticalScrollbar;
        _listenedHorizontal?.onValueChanged.AddListener(_horizontalBarMoved);
        _listenedVertical?.onValueChanged.AddListener(_verticalBarMoved);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Halts a glide before the drag proper begins, so the content does not slide on under the
        // pointer.
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive()) return;
        UpdateBounds();
        // Measured in the viewport's space, which does not move with the content; measuring in the
        // content's own space would make each move shift the next reading.
        _pointerStartLocal = PointerGeometry.ScreenToLocal(viewRect, eventData.position);
        _contentStartPosition = _content!.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive()) return;
        var local = PointerGeometry.ScreenToLocal(viewRect, eventData.position);
        UpdateBounds();
        // The total pull is applied to the starting position, so errors do not build up and the
        // rubber band depends on the whole distance, not on the number of drag events.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        var content = _content!;
        // The bounds describe the content where it is now, so the wanted position is passed as a
        // distance from the current one.
        var offset = CalculateOffset(position - content.anchoredPosition);
        // This puts the content exactly at the edge, which is the final answer for Clamped;
        // Elastic then gives back part of the pull. With a 100 wide viewport and a pull 100 past
        // the left edge, offset is -100, RubberDelta is about -35.5, and the content ends 35.5
        // past the edge.
        position += offset;
        if (_movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // The speed gathered during the drag is left in place, so LateUpdate can glide or spring
        // on from it.
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive()) return;
        UpdateBounds();
        // A notch up (positive) shows what lies above: the content moves down.
        var delta = eventData.scrollDelta;
        delta.Y = -delta.Y;
        if (_vertical && !_horizontal)
        {
            // With one axis enabled, the stronger wheel direction drives it. For a vertical view,
            // a delta of (3, 1) becomes (3, -1) after the flip, then (0, 3).
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var content = _content!;
        var position = content.anchoredPosition + delta * _scrollSensitivity;
        // Only Clamped is corrected here; an Elastic content may pass the edge and is pulled back
        // by LateUpdate.
        if (_movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (_content is null) return;
        UpdateBounds();
        // Unscaled time keeps the scrolling independent of the game's time scale.
        var dt = Time.unscaledDeltaTime;
        // A zero delta asks how far the content is past an edge right now.
        var offset = CalculateOffset(Vector2.Zero);
        // During a drag the pointer alone decides the position. A zero dt is skipped because
        // SmoothDamp may divide by it.
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = _content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = Get(offset, axis);
                var speed = Get(_velocity, axis);
                var p = Get(position, axis);
                if (_movementType == MovementType.Elastic && off != 0)
                {
                    // p + off is the edge position, so the spring pulls the content back to the
                    // edge and carries the current speed into the motion.
                    p = SmoothDamp(p, p + off, ref speed, _elasticity, dt);
                    // Speeds below 1 unit per second are cut to zero, since decay alone would only
                    // creep towards it.
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (_inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate. At 0.135,
                    // a speed of 1000 falls to about 367 after half a second and to 135 after a
                    // full one.
                    speed *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                Set(ref _velocity, axis, speed);
                Set(ref position, axis, p);
            }
            if (_movementType == MovementType.Clamped)
            {
                // The content has not been moved yet, so the step is passed as a delta and cut
                // back before it is written.
                offset = CalculateOffset(position - _content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }

        if (_dragging && _inertia && dt > 0f)
        {
            // Must run before UpdatePrevData overwrites _prevPosition, or the distance would come
            // out as zero.
            var newVelocity = (_content.anchoredPosition - _prevPosition) / dt;
            // Blends towards the latest speed to smooth out uneven pointer movement. A frame of
            // 0.02 s takes 20% of the new value, and one of 0.1 s or longer takes it whole.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        // Comparing bounds as well as position catches a resized viewport or content, and moves
        // made directly by other code.
        if (!_hasPrev || !_viewBounds.Equals(_prevViewBounds) || !_contentBounds.Equals(_prevContentBounds) || _content.anchoredPosition != _prevPosition)
        {
            UpdateBounds();
            UpdateScrollbars(offset);
            if (_hasPrev) _onValueChanged.Invoke(normalizedPosition);
            // Recorded after the event, so a listener that sets normalizedPosition does not by
            // itself cause another event in the next frame.
            UpdatePrevData();
        }
    }

    private void UpdatePrevData()
    {
        _prevPosition = _content!.anchoredPosition;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrev = true;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar is not null)
        {
            // The handle covers the visible share of the content and shrinks while the content is
            // past an edge: a viewport of 100 over a content of 400 gives 0.25, or 0.2 when pulled
            // 20 too far. UpdateBounds widens a small content to the viewport, so the size is zero
            // only when the viewport has no extent either.
            _horizontalScrollbar.size = _contentBounds.size.X > 0
                ? Math.Clamp((_viewBounds.size.X - MathF.Abs(offset.X)) / _contentBounds.size.X, 0f, 1f)
                : 1f;
            // Setting the value silently keeps the bar from calling back into
            // SetNormalizedPosition, which would zero the speed and stop the glide.
            _horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.size = _contentBounds.size.Y > 0
                ? Math.Clamp((_viewBounds.size.Y - MathF.Abs(offset.Y)) / _contentBounds.size.Y, 0f, 1f)
                : 1f;
            _verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var content = _content!;
        var current = content.anchoredPosition;
        // A disabled axis keeps its current coordinate, whatever the caller computed for it.
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position != current)
        {
            content.anchoredPosition = position;
            // Refreshed at once, so that a later step in the same frame does not calculate from
            // the old place.
            UpdateBounds();
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        if (_content is null) return 0f;
        UpdateBounds();
        var contentSize = Get(_contentBounds.size, axis);
        var viewSize = Get(_viewBounds.size, axis);
        var viewMin = Get(_viewBounds.min, axis);
        var contentMin = Get(_contentBounds.min, axis);
        // With nothing hidden there is no range to divide by, so the answer is just one end or the
        // other.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        // Hidden length before the viewport's min edge, as a share of all hidden length. With a
        // viewport from 0 to 100 and a content from -150 to 250, that is 150 / 300 = 0.5. The
        // result is not clamped, so it leaves 0 to 1 while the content is past an edge.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null) return;
        UpdateBounds();
        var hidden = Get(_contentBounds.size, axis) - Get(_viewBounds.size, axis);
        // Inverse of GetNormalizedPosition. With a viewport min of 0 and 300 hidden, a value of
        // 0.25 puts the content's min at -75; if it is at -150 now, the content moves by +75. When
        // nothing is hidden, every value lines up the two min edges.
        var targetMin = Get(_viewBounds.min, axis) - value * hidden;
        var local = _content.localPosition;
        var current = axis == 0 ? local.X : local.Y;
        var next = current + targetMin - Get(_contentBounds.min, axis);
        // Differences this small are ignored, and the speed is then left alone too.
        if (MathF.Abs(current - next) <= 0.01f) return;
        if (axis == 0) local.X = next; else local.Y = next;
        _content.localPosition = local;
        // Otherwise a glide or spring still under way would carry the content off the position
        // just set.
        Set(ref _velocity, axis, 0f);
        UpdateBounds();
    }

    /// <summary>
    /// Measures the viewport and the content in the viewport's space. A content smaller than the viewport is
    /// treated as viewport-sized around its pivot, so it rests where its pivot puts it.
    /// </summary>
    private void UpdateBounds()
    {
        var view = viewRect.rect;
        _viewBounds = new ScrollBounds(view.min, view.max);
        // Empty bounds replace the last measurement, so nothing of a removed content lingers.
        if (_content is null) { _contentBounds = default; return; }

        _content.GetWorldCorners(_corners);
        var vr = viewRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // All four corners are converted, because under rotation or a negative scale any of them
        // can hold the extreme.
        for (var i = 0; i < 4; i++)
        {
            var p = vr.WorldToLocal(new Vector2(_corners[i].X, _corners[i].Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var excess = _viewBounds.size - size;
        var pivot = _content.pivot;
        // Widens the box while its pivot point stays put. A content from 0 to 60 with pivot 0 in a
        // viewport of 100 has an excess of 40; its center goes from 30 to 50 and the box becomes 0
        // to 100, so the left edge is kept.
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.size.X; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.size.Y; }
        _contentBounds = new ScrollBounds(center - size * 0.5f, center + size * 0.5f);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the viewport.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min;
        var max = _contentBounds.max;
        if (_horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            var maxOffset = _viewBounds.max.X - max.X;
            var minOffset = _viewBounds.min.X - min.X;
            // A negative value means a gap at the left edge: a viewport from 0 to 100 and a
            // content moved to 30 to 330 give -30. The measured content is at least as large as
            // the viewport, so both edges cannot show a gap together. The small tolerance keeps
            // rounding errors from starting a spring.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (_vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            var maxOffset = _viewBounds.max.Y - max.Y;
            var minOffset = _viewBounds.min.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>How much of a pull past the edge shows: ever less the further it goes, never more than the viewport.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        // Without a viewport extent there is nothing to scale by; returning the pull whole cancels
        // the edge correction and also avoids dividing by zero.
        if (viewSize <= 0f) return overStretching;
        // In a viewport of 100, a pull of 100 shows about 35.5 and a pull of 200 about 52.4; the
        // sign follows the offset.
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>A critically damped spring towards the target, the usual game smoothing step.</summary>
    private static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime)
    {
        // Keeps the division below finite when elasticity is zero or negative; the spring then
        // snaps back almost at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A cheap approximation of e to the power -x, which stays between 0 and 1 for long frames
        // too, so the spring remains stable.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0f == output > target)
        {
            // Reached when the step would land beyond the target, and also when current already
            // equals target and the step does not rise above it.
            output = target;
            // Output equals target by now, so this sets the speed to zero; deltaTime has to be
            // above zero, which LateUpdate checks.
            currentVelocity = (output - target) / deltaTime;
        }
        return output;
    }

    /// <summary>
    /// Axis 0 is X and any other value is Y, so one piece of code can serve both directions.
    /// </summary>
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Takes the vector by reference because Vector2 is a struct, and a change to a copy would be
    /// lost.
    /// </summary>
    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
