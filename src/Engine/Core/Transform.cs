/*
 * Keeps the local pose and the parent and child links, and computes world values on demand by
 * walking up the parents, so there is no cached matrix to invalidate. Both sides of a link must
 * agree: each parent's list holds the child whose _parent points back to it. Root objects have no
 * parent list; their order lives in SceneGraph. SetParent is the full move, with scene membership,
 * notifications and activation, while the Raw methods and TakeOver change links without activating
 * or deactivating anything.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object, and its place among its parent's ordered children.</summary>
public class Transform : Component
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Set whenever position, rotation, scale or parent change; callers reset it themselves.</summary>
    public bool hasChanged { get; set; } = true;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> Children => _children;

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        // Marks a change even when the value is the same as before.
        set { _localPosition = value; MarkChanged(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set { _localEulerAngles = value; MarkChanged(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkChanged(); }
    }

    public Matrix4x4 localMatrix
    {
        get
        {
            const float deg = MathF.PI / 180f;
            var e = _localEulerAngles;
            var rotation = Matrix4x4.CreateFromYawPitchRoll(e.Y * deg, e.X * deg, e.Z * deg);
            // System.Numerics multiplies row vectors from the left, so a point is scaled first,
            // then rotated, then moved. The position is read through the virtual property, so an
            // override takes effect here.
            return Matrix4x4.CreateScale(_localScale) * rotation * Matrix4x4.CreateTranslation(localPosition);
        }
    }

    /// <summary>
    /// Local first, then the parent's, recursively up to the root.
    /// </summary>
    public Matrix4x4 localToWorldMatrix => _parent is null ? localMatrix : localMatrix * _parent.localToWorldMatrix;

    /// <summary>
    /// A zero scale anywhere up the chain makes the matrix impossible to invert; identity is the
    /// fallback.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => Vector3.Transform(Vector3.Zero, localToWorldMatrix);
        set
        {
            if (_parent is null) { localPosition = value; return; }
            // Turns the world point into the parent's space, since localPosition is relative to
            // the parent.
            localPosition = Vector3.Transform(value, _parent.worldToLocalMatrix);
        }
    }

    /// <summary>
    /// Multiplies scales per axis and ignores rotation: a local 2 under a parent of 3 gives 6.
    /// </summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    protected void MarkChanged()
    {
        hasChanged = true;
        OnTransformChanged();
    }

    /// <summary>Called after the pose changes; rectangle transforms use it to mark their layout dirty.</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>Called after the parent or the order of the children changes.</summary>
    protected virtual void OnHierarchyChanged() { }

    /// <summary>Moves this transform under a new parent, as its last child, keeping its world pose unless told otherwise.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        // IsChildOf counts the transform itself, so this also refuses parenting an object to
        // itself. A cycle would make the upward walks endless.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {name} under its own descendant {newParent.name}.");
        var go = gameObject;
        // Activity, position and scale depend on the current parent, so they are read before the
        // link is cut.
        var wasActive = go.activeInHierarchy;
        var worldPos = worldPositionStays ? position : default;
        var worldScale = worldPositionStays ? lossyScale : default;

        if (_parent is not null) { _parent._children.Remove(this); _parent.OnHierarchyChanged(); }
        else if (go.InScene) SceneGraph.Current.RemoveRoot(go);

        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            // Joining a parent in the scene brings the whole subtree in, because the later
            // activation step is skipped for objects outside it.
            if (!go.InScene && newParent.gameObject.InScene) MarkInScene(go);
        }
        else if (go.InScene) SceneGraph.Current.AddRoot(go);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 6 under a parent of 2 becomes local
            // 3.
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            position = worldPos;
        }
        MarkChanged();
        // Sent only once the links and pose are final, so overrides see the finished state.
        OnHierarchyChanged();
        newParent?.OnHierarchyChanged();

        if (!go.InScene) return;
        var isActive = go.activeInHierarchy;
        // Only a real switch of the effective state is reported; moving between two active parents
        // triggers neither call.
        if (wasActive && !isActive) Lifecycle.Deactivate(go);
        else if (!wasActive && isActive) Lifecycle.Activate(go);
    }

    /// <summary>
    /// A parent axis scaled to zero cannot be divided out, so the world value is kept as the local
    /// one.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private static void MarkInScene(GameObject go)
    {
        go.InScene = true;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) MarkInScene(t.GetChild(i).gameObject);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    /// <summary>
    /// For a parentless object that is not among the scene's roots this is -1.
    /// </summary>
    public int GetSiblingIndex() => _parent is null ? SceneGraph.Current.RootIndex(gameObject) : _parent._children.IndexOf(this);

    /// <summary>Moves this transform to the index among its siblings; an index past the end means last.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { SceneGraph.Current.MoveRoot(gameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // The index counts after the removal: moving A in A, B, C to 1 gives B, A, C.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent.OnHierarchyChanged();
        hasChanged = true;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by exact name; a path with "/" walks down one name at a time.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                // Destroyed children may still be listed and must not hide a live one of the same
                // name. The first match is final: for "a/b" with two children "a", the second is
                // not tried when the first lacks "b".
                if (child.name == part && !child.IsDestroyed) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Only cuts the link: the object is not added to the scene's roots and its pose is not
    /// adjusted.
    /// </summary>
    internal void DetachFromParentRaw()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent.OnHierarchyChanged();
        _parent = null;
    }

    /// <summary>Takes the place of another transform on the same object, keeping its hierarchy and pose.</summary>
    internal virtual void TakeOver(Transform old)
    {
        _parent = old._parent;
        // Replaces the old entry in place, so the sibling index stays the same.
        if (_parent is not null) _parent._children[_parent._children.IndexOf(old)] = this;
        _children.AddRange(old._children);
        foreach (var child in _children) child._parent = this;
        _localPosition = old._localPosition;
        _localEulerAngles = old._localEulerAngles;
        _localScale = old._localScale;
        old.IsDestroyed = true;
    }

    /// <summary>Copies the local pose; children are rebuilt by the tree copier.</summary>
    protected internal override void CopyFrom(Component source, ICloneContext context)
    {
        var s = (Transform)source;
        // Writes the fields directly, so these assignments raise no change notification.
        _localPosition = s._localPosition;
        _localEulerAngles = s._localEulerAngles;
        _localScale = s._localScale;
        FieldCopier.Copy(source, this, context);
    }

    internal void NotifyHierarchyChanged() => OnHierarchyChanged();

    /// <summary>
    /// Sends no notification and leaves any former parent's list alone, so the child must not have
    /// a parent yet. NotifyHierarchyChanged lets the caller report the change afterwards.
    /// </summary>
    internal void AddChildRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
    }
}
