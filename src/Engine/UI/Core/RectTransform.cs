/*
 * Computes a rectangle, its local position, world matrices and corners from anchors, pivot,
 * position and size, relative to the parent. Setters store the input and call `Changed`, which
 * marks this node and its descendants dirty through `MarkDirty` and, for changes that affect size,
 * queues layout with `LayoutRebuilder`. Readers call `EnsureLayout`, which brings the parent up to
 * date first and then refills all cached fields together. Cached fields are therefore valid only
 * after `EnsureLayout`. The `Registered` slots let layout code find a group or fitter without
 * searching components.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A transform laid out as a rectangle relative to its parent's rectangle: anchors, pivot, anchored position and
/// size delta. The rectangle, local position and world corners are computed on demand and cached until something
/// they depend on changes, so a tree that stands still costs nothing to query.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private float _localZ;

    /// <summary>
    /// Starts dirty so that the first query computes the cache.
    /// </summary>
    private bool _dirty = true;
    /// <summary>
    /// The parent seen at the last hierarchy change, kept so that `OnHierarchyChanged` can tell a
    /// move from a change among the children and can still reach the old parent.
    /// </summary>
    private Transform? _knownParent;
    private Rect _rect;
    /// <summary>
    /// The pivot's position in the parent's local space, unlike the anchored position, which is
    /// relative to the anchors.
    /// </summary>
    private Vector2 _localXY;
    private Matrix4x4 _world;
    private Matrix4x4 _worldInverse;
    private Vector2 _c0, _c1, _c2, _c3;

    // Components that the toolkit looks up on every walk; they register themselves when enabled.
    internal Graphic? RegisteredGraphic;
    internal CanvasGroup? RegisteredGroup;
    internal RectMask2D? RegisteredMask;
    internal Canvas? RegisteredCanvas;
    internal LayoutGroup? RegisteredLayoutGroup;
    internal ContentSizeFitter? RegisteredFitter;

    /// <summary>Bumped whenever the cached layout is recomputed, so graphics know when to rebuild their vertices.</summary>
    internal int LayoutVersion { get; private set; }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Changed(); } }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Changed(); } }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Changed(); } }
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        // Passing false skips the layout queue: moving a rectangle changes no size, so only the
        // cached geometry goes stale.
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Changed(false); } }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, _localZ);
        // The `anchoredPosition` setter does nothing when X and Y are unchanged, so the last call
        // is what reports a move in Z alone.
        set { _localZ = value.Z; anchoredPosition = new Vector2(value.X, value.Y); Changed(false); }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            // Moves the lower-left corner while the upper-right stays put. With size 100, pivot
            // 0.5 and position 0, going from -50 to -30 gives offset 20, size 80 and position 10,
            // and `offsetMax` is still 50.
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            // The mirror case keeps `offsetMin` fixed: raising the corner from 50 to 70 on the
            // same rectangle gives size 120 and position 10.
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Changed();
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect rect
    {
        get { EnsureLayout(); return _rect; }
    }

    public override Vector3 localPosition
    {
        get { EnsureLayout(); return new Vector3(_localXY, _localZ); }
        set
        {
            // The cache must be current here, since the next line subtracts the anchored position
            // from the cached local position to find the anchor reference point. An old cache
            // would mix two states and shift the result.
            EnsureLayout();
            var reference = _localXY - _anchoredPosition;
            _localZ = value.Z;
            var ap = new Vector2(value.X, value.Y) - reference;
            if (ap != _anchoredPosition) _anchoredPosition = ap;
            Changed(false);
        }
    }

    /// <summary>The cached local-to-world matrix of this rectangle.</summary>
    public Matrix4x4 WorldMatrix
    {
        get { EnsureLayout(); return _world; }
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        if (fourCorners is null || fourCorners.Length < 4) throw new ArgumentException("GetWorldCorners needs an array of four.", nameof(fourCorners));
        EnsureLayout();
        // Only X and Y of the corners are cached, so Z is reported as 0 whatever the depth of the
        // rectangle.
        fourCorners[0] = new Vector3(_c0, 0);
        fourCorners[1] = new Vector3(_c1, 0);
        fourCorners[2] = new Vector3(_c2, 0);
        fourCorners[3] = new Vector3(_c3, 0);
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        if (fourCorners is null || fourCorners.Length < 4) throw new ArgumentException("GetLocalCorners needs an array of four.", nameof(fourCorners));
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    internal void GetWorldCorners(out Vector2 bl, out Vector2 tl, out Vector2 tr, out Vector2 br)
    {
        EnsureLayout();
        bl = _c0; tl = _c1; tr = _c2; br = _c3;
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    internal Rect WorldBounds
    {
        get
        {
            EnsureLayout();
            // Rotation or a negative scale can make any corner the extreme one, so all four are
            // compared.
            var minX = MathF.Min(MathF.Min(_c0.X, _c1.X), MathF.Min(_c2.X, _c3.X));
            var maxX = MathF.Max(MathF.Max(_c0.X, _c1.X), MathF.Max(_c2.X, _c3.X));
            var minY = MathF.Min(MathF.Min(_c0.Y, _c1.Y), MathF.Min(_c2.Y, _c3.Y));
            var maxY = MathF.Max(MathF.Max(_c0.Y, _c1.Y), MathF.Max(_c2.Y, _c3.Y));
            return Rect.MinMaxRect(minX, minY, maxX, maxY);
        }
    }

    /// <summary>A world point in this rectangle's local space (relative to the pivot).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        EnsureLayout();
        var p = Vector3.Transform(new Vector3(world, 0), _worldInverse);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 LocalToWorld(Vector2 local)
    {
        EnsureLayout();
        var p = Vector3.Transform(new Vector3(local, 0), _world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when the world point lies inside the rectangle (edges included).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = WorldToLocal(world);
        // Reading the field directly is fine because `WorldToLocal` has just refreshed the cache.
        var r = _rect;
        return p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
    }

    /// <summary>Sets the size along one axis, keeping the anchors: the size delta absorbs the difference.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var i = (int)axis;
        var sd = _sizeDelta;
        var anchorSpan = i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y;
        var parentSpan = i == 0 ? parentSize.X : parentSize.Y;
        // Anchors already contribute their share of the parent: in a parent 400 wide with anchors
        // 0 and 1, a size of 300 needs a delta of -100. Without a rectangle parent the span is 0
        // and the delta is the size itself.
        var value = size - parentSpan * anchorSpan;
        if (i == 0) sd.X = value; else sd.Y = value;
        sizeDelta = sd;
    }

    /// <summary>Anchors this rectangle to one parent edge, at an inset from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchorValue = end ? 1f : 0f;
        var amin = _anchorMin; var amax = _anchorMax; var sd = _sizeDelta; var ap = _anchoredPosition;
        // The inset points inward, so it is negative from the right or top. Inset 10, size 50 and
        // pivot 0.5 give 35 from the left edge and -35 from the right.
        if (axis == 0) { amin.X = anchorValue; amax.X = anchorValue; sd.X = size; ap.X = end ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X; }
        else { amin.Y = anchorValue; amax.Y = anchorValue; sd.Y = size; ap.Y = end ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y; }
        // Writing the fields instead of the properties marks the change once, after all four
        // values agree.
        _anchorMin = amin; _anchorMax = amax; _sizeDelta = sd; _anchoredPosition = ap;
        Changed();
    }

    internal Rect ParentRect() => parent is RectTransform prt ? prt.rect : default;

    protected override void OnTransformChanged() => MarkDirty();

    protected override void OnHierarchyChanged()
    {
        // Only a new parent alters this rectangle's own geometry; changes among its children leave
        // the cache valid and merely queue layout below.
        if (!ReferenceEquals(_knownParent, parent))
        {
            // The old parent has lost a child and must close the gap. This has to run before
            // `_knownParent` is overwritten.
            if (_knownParent is RectTransform oldParent) LayoutRebuilder.MarkLayoutForRebuild(oldParent);
            _knownParent = parent;
            MarkDirty();
        }
        // Children were added, removed or reordered: the layout group here lays them out again.
        if (RegisteredLayoutGroup is not null || RegisteredFitter is not null) LayoutRebuilder.MarkLayoutForRebuild(this);
        if (parent is RectTransform p) LayoutRebuilder.MarkLayoutForRebuild(p);
    }

    private void Changed(bool sizeChanged = true)
    {
        // Dirty marking happens even while layout is being applied, so later steps of the same
        // pass read fresh rectangles; only the queueing is held back then.
        hasChanged = true;
        MarkDirty();
        if (sizeChanged && !LayoutRebuilder.IsApplying)
        {
            // The parent may place this rectangle by its size, and a group or fitter here depends
            // on it too, so both are queued.
            if (parent is RectTransform p) LayoutRebuilder.MarkLayoutForRebuild(p);
            if (RegisteredLayoutGroup is not null || RegisteredFitter is not null) LayoutRebuilder.MarkLayoutForRebuild(this);
        }
    }

    /// <summary>Marks this subtree for recomputation; a clean node always has clean ancestors, so the walk stops at dirty ones.</summary>
    internal void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Plain transforms carry no dirty flag, so the walk passes through them to reach
            // rectangles further down.
            if (children[i] is RectTransform rt) rt.MarkDirty();
            else MarkPlainDirty(children[i]);
        }
    }

    private static void MarkPlainDirty(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c is RectTransform rt) rt.MarkDirty();
            else MarkPlainDirty(c);
        }
    }

    internal bool IsLayoutDirty => _dirty;

    internal void EnsureLayout()
    {
        if (!_dirty) return;
        var p = parent;
        Rect pr = default;
        Matrix4x4 parentWorld = Matrix4x4.Identity;
        if (p is RectTransform prt)
        {
            // The parent goes first, as its rectangle and matrix are inputs here. This also
            // upholds the rule `MarkDirty` relies on, that a clean node has no dirty rectangle
            // above it.
            prt.EnsureLayout();
            pr = prt._rect;
            parentWorld = prt._world;
        }
        else if (p is not null)
        {
            // Under a plain transform the parent rectangle stays empty, so both anchors fall on
            // the parent's origin and the size is just the size delta.
            parentWorld = p.localToWorldMatrix;
        }

        // Anchor fractions become points in the parent's local space, which is centred on its
        // pivot: for a parent 400 wide with pivot 0.5, anchor 0.25 lands at -200 + 100 = -100.
        var aMin = new Vector2(pr.x + pr.width * _anchorMin.X, pr.y + pr.height * _anchorMin.Y);
        var aMax = new Vector2(pr.x + pr.width * _anchorMax.X, pr.y + pr.height * _anchorMax.Y);
        // The size delta is added to the anchor span: anchors 0 and 1 in a parent 400 wide with a
        // delta of -20 give 380.
        var size = aMax - aMin + _sizeDelta;
        // The pivot is the local origin: width 100 with pivot 0.25 runs from -25 to 75.
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        // The reference point lies between the anchors at the pivot's fraction, and the anchored
        // position is added to it.
        _localXY = aMin + (aMax - aMin) * _pivot + _anchoredPosition;

        const float deg = MathF.PI / 180f;
        var e = localEulerAngles;
        // Vectors multiply from the left in `System.Numerics`, so the product reads in order of
        // effect: scale, rotate, translate, then the parent. Reordering would, for example, scale
        // or rotate the position itself.
        var local = Matrix4x4.CreateScale(localScale);
        if (e != Vector3.Zero) local *= Matrix4x4.CreateFromYawPitchRoll(e.Y * deg, e.X * deg, e.Z * deg);
        local *= Matrix4x4.CreateTranslation(_localXY.X, _localXY.Y, _localZ);
        _world = p is null ? local : local * parentWorld;
        // A zero scale leaves no inverse. Identity then stands in, and `WorldToLocal` returns the
        // world point unchanged.
        if (!Matrix4x4.Invert(_world, out _worldInverse)) _worldInverse = Matrix4x4.Identity;

        _c0 = Apply(_rect.xMin, _rect.yMin);
        _c1 = Apply(_rect.xMin, _rect.yMax);
        _c2 = Apply(_rect.xMax, _rect.yMax);
        _c3 = Apply(_rect.xMax, _rect.yMin);
        _dirty = false;
        // Raised only on a real recomputation, so an unchanged number means the cached geometry is
        // the same as before.
        LayoutVersion++;
    }

    private Vector2 Apply(float x, float y)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), _world);
        return new Vector2(v.X, v.Y);
    }

    internal override void TakeOver(Transform old)
    {
        var pos = old.localPosition;
        base.TakeOver(old);
        // Records the parent taken over, so that the next hierarchy change does not mistake it for
        // a move.
        _knownParent = parent;
        // With the default anchors, which meet in the middle, a zero delta gives an empty
        // rectangle in place of the default 100 by 100.
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = new Vector2(pos.X, pos.Y);
        _localZ = pos.Z;
        MarkDirtyForce();
    }

    protected internal override void CopyFrom(Component source, ICloneContext context)
    {
        base.CopyFrom(source, context);
        MarkDirtyForce();
    }

    private void MarkDirtyForce()
    {
        // `MarkDirty` stops at a node that is already dirty, as a new one is. Clearing the flag
        // first makes the walk reach the children, which may hold clean caches from earlier
        // values.
        _dirty = false;
        MarkDirty();
    }
}
