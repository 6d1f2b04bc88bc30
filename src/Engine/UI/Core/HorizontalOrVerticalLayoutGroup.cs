/*
 * Places children in a single line, running down or across as the subclass's IsVertical says. For
 * each axis, CalculateLayoutInput totals the children's minimum, preferred and flexible sizes, and
 * SetLayout uses those totals to share out the rectangle's actual size, so the totals must be
 * current before it runs. Both take child sizes from ChildSizes, which keeps measuring and placing
 * in agreement.
 */
namespace Engine.UI;

/// <summary>Lays children out in one row or one column.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childForceExpandWidth = true;
    [SerializeField] private bool _childForceExpandHeight = true;
    [SerializeField] private bool _childControlWidth = true;
    [SerializeField] private bool _childControlHeight = true;

    public float spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool childForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; SetDirty(); } }
    public bool childForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; SetDirty(); } }
    public bool childControlWidth { get => _childControlWidth; set { _childControlWidth = value; SetDirty(); } }
    public bool childControlHeight { get => _childControlHeight; set { _childControlHeight = value; SetDirty(); } }

    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? _childControlWidth : _childControlHeight;

    private bool Expands(int axis) => axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

    /// <summary>
    /// A child whose size is not controlled reports its current size as both minimum and preferred,
    /// so it is never squeezed. Forced expansion raises flexibility to at least 1 even then: such a
    /// child gets a larger slot but keeps its own size.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            min = SizeOf(child, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (Expands(axis)) flexible = Math.Max(flexible, 1);
    }

    public override void CalculateLayoutInput(int axis)
    {
        var pad = PaddingAlong(axis);
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0;
        // True when the axis runs across the line: the width of a column or the height of a row.
        var across = IsVertical ^ (axis == 1);
        var children = rectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                // Across the line the largest child decides: children of 40 and 60 with padding 10
                // give 70, not a sum.
                totalMin = Math.Max(min + pad, totalMin);
                totalPreferred = Math.Max(preferred + pad, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            // The loop added a spacing after each child, one more than there are gaps. The count
            // check leaves an empty group at its padding.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetTotals(axis, totalMin, Math.Max(totalMin, totalPreferred), totalFlexible);
    }

    public override void SetLayout(int axis)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var across = IsVertical ^ (axis == 1);
        var children = rectChildren;
        if (across)
        {
            var inner = size - PaddingAlong(axis);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // A flexible child may fill the inner size, others stop at their preferred size,
                // and the minimum holds even if it overflows. With minimum 50 and preferred 120,
                // an inner size of 200 gives 120 and one of 30 gives 50.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (Controls(axis)) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - SizeOf(child, axis)) * Alignment(axis));
            }
            return;
        }
        var pos = axis == 0 ? padding.left : (float)padding.top;
        var flexMultiplier = 0f;
        var surplus = size - GetTotalPreferred(axis);
        if (surplus > 0)
        {
            // With no flexible child, the spare room shifts the whole block by the alignment.
            // Otherwise it is split per unit of flexibility: 90 spare over a total of 3 adds 30
            // per unit.
            if (GetTotalFlexible(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferred(axis) - PaddingAlong(axis));
            else flexMultiplier = surplus / GetTotalFlexible(axis);
        }
        // Runs from 0 at the minimum total to 1 at the preferred total: between 100 and 200, a
        // size of 150 gives 0.5, so each child gets half of its own range. Equal totals would
        // divide by zero, hence the test.
        var minMaxLerp = GetTotalMin(axis) != GetTotalPreferred(axis)
            ? Math.Clamp((size - GetTotalMin(axis)) / (GetTotalPreferred(axis) - GetTotalMin(axis)), 0f, 1f)
            : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - SizeOf(child, axis)) * Alignment(axis));
            // Advances by the slot, not by the child's own size, so an uncontrolled child cannot
            // shift its neighbours.
            pos += childSize + _spacing;
        }
    }
}
