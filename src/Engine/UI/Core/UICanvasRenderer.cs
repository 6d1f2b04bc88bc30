/*
 * Runs the canvases' frame: PrepareFrame fits them to the screen, rebuilds layout and settles
 * their order, then Build walks them into the draw list. The unit of ordering is a batch, a canvas
 * drawn as its own layer; EnsureOrder collects batches from the scene hierarchy again only when
 * the order version has moved. Drawing goes through batches and children forwards, and hit-testing
 * goes backwards, so what is painted last is hit first. Both walks leave out nested canvases that
 * override sorting, since these are batches themselves. DrawBatch and BatchAccepts therefore
 * gather the masks and groups above such a canvas separately.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lays out, draws and hit-tests every canvas of a host; one per host, part of its services. Each frame, after LateUpdate, pending layout
/// is rebuilt and the <see cref="DrawList"/> refilled, which a window backend then paints. Canvases draw in
/// order of sorting order, then hierarchy; inside a canvas, depth-first in sibling order.
/// </summary>
public sealed class UICanvasRenderer
{
    /// <summary>
    /// Registered canvases in no drawing order; PrepareFrame uses them to fit the screen, while the
    /// order comes from the hierarchy.
    /// </summary>
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _batches = new();
    /// <summary>
    /// Runs parallel to the batches, so every move in the sort must be made in both lists.
    /// </summary>
    private readonly List<int> _batchSeq = new();
    private int _orderVersion;
    /// <summary>
    /// Starts different from the order version, so the first EnsureOrder always builds.
    /// </summary>
    private int _builtOrderVersion = -1;
    /// <summary>
    /// Set by Build before any drawing, because ToWindow and the graphics need it to flip y.
    /// </summary>
    private float _screenHeight;

    /// <summary>
    /// Without a host nothing triggers the frame, and the caller has to run PrepareFrame and Build.
    /// </summary>
    internal UICanvasRenderer(EngineHost? host)
    {
        if (host is not null) host.LateFrame += OnLateFrame;
    }

    /// <summary>The renderer of the current host, made on first use.</summary>
    public static UICanvasRenderer Current => EngineServices.Current.CanvasRenderer;

    /// <summary>What the last frame drew, in window pixels (origin top-left, y down).</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The canvases that draw as their own layer, in drawing order.</summary>
    public IReadOnlyList<Canvas> DrawOrder { get { EnsureOrder(); return _batches; } }

    /// <summary>The drawing order must be found again (a renderer not made yet finds it on first use anyway).</summary>
    internal static void MarkOrderDirty()
    {
        if (EngineServices.Current.CanvasRendererIfMade is { } renderer) renderer._orderVersion++;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _orderVersion++;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _orderVersion++;
    }

    private void OnLateFrame()
    {
        // Layout must be settled before Build reads positions and bounds.
        PrepareFrame();
        Build();
    }

    /// <summary>Fits root canvases to the screen and rebuilds pending layout; cheap when nothing changed.</summary>
    public void PrepareFrame()
    {
        // Screen fitting comes before the rebuild, so that layout works with the new canvas sizes.
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].UpdateScreenLayout();
        LayoutRebuilder.RebuildPending();
        EnsureOrder();
    }

    /// <summary>Refills the draw list from the canvases as they are now.</summary>
    public void Build()
    {
        // Build can be called without PrepareFrame, so it checks the order itself.
        EnsureOrder();
        var list = DrawList;
        list.Clear();
        _screenHeight = Screen.height;
        for (var i = 0; i < _batches.Count; i++) DrawBatch(_batches[i], list);
    }

    private void EnsureOrder()
    {
        if (_builtOrderVersion == _orderVersion) return;
        _builtOrderVersion = _orderVersion;
        _batches.Clear();
        _batchSeq.Clear();
        var seq = 0;
        var roots = SceneGraph.Current.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            if (roots[r].activeInHierarchy) CollectBatches(roots[r].transform, false, ref seq);
        }
        // Stable insertion sort by sorting order; ties keep hierarchy order.
        for (var i = 1; i < _batches.Count; i++)
        {
            var c = _batches[i];
            var s = _batchSeq[i];
            var j = i - 1;
            // The strict comparison keeps ties in place: A0, B2, C1, D1 becomes A, C, D, B.
            while (j >= 0 && _batches[j].sortingOrder > c.sortingOrder)
            {
                _batches[j + 1] = _batches[j];
                _batchSeq[j + 1] = _batchSeq[j];
                j--;
            }
            _batches[j + 1] = c;
            _batchSeq[j + 1] = s;
        }
    }

    private void CollectBatches(Transform t, bool insideCanvas, ref int seq)
    {
        if (!t.gameObject.activeSelf) return;
        var canvas = (t as RectTransform)?.RegisteredCanvas;
        // An outermost canvas is always a batch, a nested one only if it overrides sorting. Other
        // nested canvases are drawn as part of the batch around them. A parent is added before its
        // children, so with equal sorting orders it draws beneath them.
        if (canvas is not null && (!insideCanvas || canvas.overrideSorting))
        {
            _batches.Add(canvas);
            _batchSeq.Add(seq++);
        }
        var inside = insideCanvas || canvas is not null;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) CollectBatches(children[i], inside, ref seq);
    }

    /// <summary>
    /// World y runs up and window y runs down, so the top edge gives the new y. At screen height
    /// 600, a rectangle with y 100 and height 50 gets y 450.
    /// </summary>
    private Rect ToWindow(Rect world) => new(world.x, _screenHeight - world.yMax, world.width, world.height);

    private void DrawBatch(Canvas canvas, DrawList list)
    {
        var rt = canvas.rectTransform;
        // Starts at the parent because Draw applies the canvas's own group.
        var alpha = CanvasGroup.EffectiveAlpha(rt.parent);
        var pushes = 0;
        var hasClip = false;
        Rect clip = default;
        if (canvas.isRootCanvas)
        {
            if (canvas.Letterboxed)
            {
                clip = canvas.pixelRect;
                hasClip = true;
                list.PushClip(ToWindow(clip));
                pushes++;
            }
        }
        else
        {
            // This batch is not drawn within its ancestors' walk, so their mask clips are not in
            // force. They are intersected here into a single clip.
            for (var t = rt.parent; t is not null; t = t.parent)
            {
                if (t is not RectTransform art || art.RegisteredMask is null) continue;
                var b = art.WorldBounds;
                clip = hasClip ? Rect.Intersect(clip, b) : b;
                hasClip = true;
            }
            if (hasClip) { list.PushClip(ToWindow(clip)); pushes++; }
        }
        Draw(rt, alpha, clip, hasClip, true, list);
        for (var i = 0; i < pushes; i++) list.PopClip();
    }

    /// <summary>
    /// Alpha and clip are passed by value, so changes made here reach only this subtree.
    /// </summary>
    private void Draw(Transform t, float alpha, Rect clip, bool hasClip, bool batchRoot, DrawList list)
    {
        if (!t.gameObject.activeSelf) return;
        var rt = t as RectTransform;
        var masked = false;
        if (rt is not null)
        {
            // Such a canvas has its own batch and would otherwise be drawn twice. The batch root
            // is exempt, being that canvas itself.
            if (!batchRoot && rt.RegisteredCanvas is { overrideSorting: true }) return;
            var group = rt.RegisteredGroup;
            // Nested groups multiply, so 0.5 inside 0.5 gives 0.25; a group that ignores its
            // parents starts again from its own alpha.
            if (group is not null) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            var mask = rt.RegisteredMask;
            if (mask is not null)
            {
                var b = rt.WorldBounds;
                clip = hasClip ? Rect.Intersect(clip, b) : b;
                hasClip = true;
                masked = true;
                // The list receives the mask's own bounds, while the intersected clip serves to
                // skip graphics that lie outside.
                list.PushClip(ToWindow(b));
            }
            var graphic = rt.RegisteredGraphic;
            // Only this graphic is skipped. Children are still visited, as they may lie elsewhere
            // or have a group that ignores a zero alpha above.
            if (graphic is not null && alpha > 0f && (!hasClip || clip.Overlaps(rt.WorldBounds)))
            {
                // Counts taken before and after AppendTo mark out the commands and vertices this
                // graphic added.
                var (commands, vertices) = (list.CommandCount, list.VertexCount);
                graphic.AppendTo(list, alpha, _screenHeight);
                list.Origins?.Add(new DrawOrigin(graphic, commands, list.CommandCount, vertices, list.VertexCount, hasClip ? ToWindow(clip) : null));
            }
        }
        var children = t.Children;
        // Children follow their parent's graphic and so cover it; the mask's clip stays on until
        // they are done.
        for (var i = 0; i < children.Count; i++) Draw(children[i], alpha, clip, hasClip, false, list);
        if (masked) list.PopClip();
    }

    /// <summary>The top-most raycast target under a screen point (origin bottom-left).</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult result)
    {
        EnsureOrder();
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var canvas = _batches[i];
            if (!BatchAccepts(canvas, screenPoint, out var blocks)) continue;
            // Passing no list makes Hit stop at the first target, which is the top-most.
            var hit = Hit(canvas.rectTransform, screenPoint, blocks, true, null);
            if (hit is null) continue;
            result = new RaycastResult { gameObject = hit, depth = 0, sortingOrder = canvas.sortingOrder, screenPosition = screenPoint, worldPosition = new Vector3(screenPoint, 0) };
            return true;
        }
        result = default;
        return false;
    }

    /// <summary>Every raycast target under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        EnsureOrder();
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var canvas = _batches[i];
            if (!BatchAccepts(canvas, screenPoint, out var blocks)) continue;
            // Results already in the list are kept. Depth counts from this index, so it restarts
            // at 0 for each canvas.
            var start = results.Count;
            Hit(canvas.rectTransform, screenPoint, blocks, true, results);
            for (var k = start; k < results.Count; k++)
            {
                var r = results[k];
                r.sortingOrder = canvas.sortingOrder;
                r.depth = k - start;
                results[k] = r;
            }
        }
    }

    /// <summary>Whether a layer can be hit at the point at all: raycaster on, inside the letterbox and the masks above it.</summary>
    private static bool BatchAccepts(Canvas canvas, Vector2 p, out bool blocks)
    {
        blocks = true;
        var raycaster = canvas.GetComponent<GraphicRaycaster>();
        // A canvas with no raycaster is still accepted; only a disabled one refuses.
        if (raycaster is not null && !raycaster.enabled) return false;
        if (canvas.isRootCanvas) return !canvas.Letterboxed || Inside(canvas.pixelRect, p);
        var groupDone = false;
        // Hit starts at the canvas, so masks, groups and raycasters above it have to be checked
        // here.
        for (var t = canvas.transform.parent; t is not null; t = t.parent)
        {
            if (t is not RectTransform art) continue;
            if (art.RegisteredMask is not null && !art.ContainsWorldPoint(p)) return false;
            if (!groupDone && art.RegisteredGroup is { } g)
            {
                blocks &= g.blocksRaycasts;
                // Groups count up to and including the first that ignores its parents; those
                // further up no longer matter, though masks still do.
                groupDone = g.ignoreParentGroups;
            }
            if (art.RegisteredCanvas is { } c && c.GetComponent<GraphicRaycaster>() is { enabled: false }) return false;
        }
        return true;
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    private static GameObject? Hit(Transform t, Vector2 p, bool blocks, bool batchRoot, List<RaycastResult>? all)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return null;
        var rt = t as RectTransform;
        if (rt is not null)
        {
            if (!batchRoot && rt.RegisteredCanvas is { overrideSorting: true }) return null;
            // A disabled raycaster takes its whole subtree out. For the batch root, BatchAccepts
            // has already checked this.
            if (!batchRoot && rt.RegisteredCanvas is { } nested && nested.GetComponent<GraphicRaycaster>() is { enabled: false }) return null;
            // A group that ignores its parents can turn blocking back on below one that turned it
            // off.
            if (rt.RegisteredGroup is { } g) blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
            if (rt.RegisteredMask is not null && !rt.ContainsWorldPoint(p)) return null;
        }
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i], p, blocks, false, all);
            // When collecting, the walk goes on past a hit so that lower targets are added too.
            if (hit is not null && all is null) return hit;
        }
        // Tested after the children, because they draw on top and a group among them may block
        // even when this object does not.
        if (rt is null || !blocks) return null;
        var graphic = rt.RegisteredGraphic;
        if (graphic is null || !graphic.raycastTarget || !rt.ContainsWorldPoint(p) || !graphic.IsRaycastLocationValid(p)) return null;
        // Sorting order and depth are left for RaycastAll to fill in.
        all?.Add(new RaycastResult { gameObject = go, screenPosition = p, worldPosition = new Vector3(p, 0) });
        return go;
    }
}
