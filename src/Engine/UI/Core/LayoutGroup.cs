/*
 * Gives concrete layout groups their child list, cached totals, alignment maths and child
 * placement. `LayoutRebuilder` drives a rebuild: it calls `CollectChildren` and
 * `CalculateLayoutInput` for the horizontal axis, then `SetLayout`, then repeats calculation and
 * placement for the vertical axis and ends with `MarkApplied`. Subclasses report their sizes
 * through `SetTotals`, which a parent group reads back through the `ILayoutElement` properties.
 * Setters queue a rebuild themselves, while `InputsChanged` lets the rebuilder detect size and
 * activity changes by comparing them with the last applied state.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places its children inside its rectangle. Sizes are computed bottom-up and applied top-down, first across,
/// then down, so wrapped text knows its width before its height is asked.
/// </summary>
public abstract class LayoutGroup : MonoBehaviour, ILayoutElement
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    [SerializeField] private bool _includeInactive;

    private readonly List<RectTransform> _children = new();
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private int _signature;
    /// <summary>
    /// NaN equals nothing, so `InputsChanged` reports true until `MarkApplied` has stored a real
    /// size.
    /// </summary>
    private Vector2 _appliedSize = new(float.NaN, float.NaN);

    public RectOffset padding { get => _padding; set { _padding = value ?? new RectOffset(); SetDirty(); } }

    public TextAnchor childAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    /// <summary>Whether inactive children keep their place in the layout; by default they are skipped.</summary>
    public bool includeInactive { get => _includeInactive; set { _includeInactive = value; SetDirty(); } }

    public RectTransform rectTransform => (RectTransform)transform;

    protected IReadOnlyList<RectTransform> rectChildren => _children;

    public float minWidth => _totalMin.X;
    public float preferredWidth => _totalPreferred.X;
    public float flexibleWidth => _totalFlexible.X;
    public float minHeight => _totalMin.Y;
    public float preferredHeight => _totalPreferred.Y;
    public float flexibleHeight => _totalFlexible.Y;

    protected void SetDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnEnable()
    {
        // Registration must come before `SetDirty`, because the rebuilder accepts a rectangle as a
        // layout root only if a group or fitter is registered on it.
        if (transform is RectTransform rt) rt.RegisteredLayoutGroup = this;
        LayoutRebuilder.RegisterGroup(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        // Clears the slot only if this group still holds it, so another group registered here
        // stays in place. With the slot empty, `SetDirty` reaches the controllers above instead of
        // this group.
        if (transform is RectTransform rt && ReferenceEquals(rt.RegisteredLayoutGroup, this)) rt.RegisteredLayoutGroup = null;
        LayoutRebuilder.UnregisterGroup(this);
        SetDirty();
    }

    /// <summary>Whether anything the layout depends on but is not told about (child activity, own size) moved since the last rebuild.</summary>
    internal bool InputsChanged()
    {
        var rt = rectTransform;
        var size = rt.rect.size;
        if (size != _appliedSize) return true;
        return Signature() != _signature;
    }

    /// <summary>
    /// Folds the child count and each child's own active flag, in order, into one number: an active
    /// then an inactive child give 2, then 63, then 1955. Swapping two children of equal activity
    /// leaves it unchanged; `RectTransform.OnHierarchyChanged` queues layout for reordering.
    /// </summary>
    private int Signature()
    {
        var t = transform;
        var hash = t.childCount;
        for (var i = 0; i < t.childCount; i++) hash = hash * 31 + (t.GetChild(i).gameObject.activeSelf ? 1 : 2);
        return hash;
    }

    internal void CollectChildren()
    {
        _children.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            // Plain transforms have no rectangle to place, so they are left out, although
            // `Signature` still counts them.
            if (t.GetChild(i) is not RectTransform child) continue;
            if (!_includeInactive && !child.gameObject.activeSelf) continue;
            if (LayoutUtility.IgnoresLayout(child)) continue;
            _children.Add(child);
        }
    }

    internal void MarkApplied()
    {
        // Taken after the vertical pass, so the size this rebuild produced is not seen as a new
        // change on the next check.
        _appliedSize = rectTransform.rect.size;
        _signature = Signature();
    }

    /// <summary>
    /// Must report the axis totals through `SetTotals`. It runs twice for the vertical axis in a
    /// rebuild, the second time after fitting, so it must replace earlier results and not add to
    /// them.
    /// </summary>
    public abstract void CalculateLayoutInput(int axis);

    public abstract void SetLayout(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0) { _totalMin.X = min; _totalPreferred.X = preferred; _totalFlexible.X = flexible; }
        else { _totalMin.Y = min; _totalPreferred.Y = preferred; _totalFlexible.Y = flexible; }
    }

    protected float GetTotalMin(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferred(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexible(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected float PaddingAlong(int axis) => axis == 0 ? _padding.horizontal : _padding.vertical;

    /// <summary>
    /// Reads the anchor as a three by three grid, column by remainder and row by quotient: value 5
    /// is column 2, row 1, giving 1 across and 0.5 down.
    /// </summary>
    protected float Alignment(int axis) => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Where content of the given size starts along an axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + PaddingAlong(axis);
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - required;
        // With width 200, padding 10 on both sides and content 100, the surplus is 80, so centred
        // content starts at 10 + 40 = 50. Content that is too large makes the surplus negative,
        // and centred or end-aligned content then starts before the padding.
        return (axis == 0 ? _padding.left : _padding.top) + surplus * Alignment(axis);
    }

    /// <summary>Places a child by its left (x) or top (y) edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var amin = child.anchorMin; var amax = child.anchorMax; var ap = child.anchoredPosition; var sd = child.sizeDelta;
        var pivot = child.pivot;
        if (axis == 0)
        {
            // Both anchors meet at the left edge, so the size delta is the child's width and the
            // position is measured from that edge.
            amin.X = 0; amax.X = 0;
            if (size is { } s) sd.X = s;
            // The anchored position refers to the pivot: left edge 10, width 40 and pivot 0.5 give
            // 30.
            ap.X = pos + sd.X * pivot.X;
        }
        else
        {
            amin.Y = 1; amax.Y = 1;
            if (size is { } s) sd.Y = s;
            // Positions count down from the top while Y points up, hence the signs: top edge 10,
            // height 40 and pivot 0.5 give -30.
            ap.Y = -pos - sd.Y * (1 - pivot.Y);
        }
        child.anchorMin = amin; child.anchorMax = amax; child.sizeDelta = sd; child.anchoredPosition = ap;
    }

    /// <summary>
    /// The size delta equals the real size only where the anchors meet on this axis, as
    /// `SetChildAlongAxis` leaves them.
    /// </summary>
    protected static float SizeOf(RectTransform rt, int axis) => axis == 0 ? rt.sizeDelta.X : rt.sizeDelta.Y;
}
