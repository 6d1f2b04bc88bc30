namespace Engine.UI;

/// <summary>
/// Keeps automatic layout current. Changes mark the topmost layout controller above them; pending roots are
/// rebuilt once per frame before drawing, or at once on request. The queue belongs to the current host.
/// </summary>
public static class LayoutRebuilder
{
    private static LayoutQueue Queue => EngineServices.Current.Layout;

    /// <summary>True while layout writes sizes and positions, so its own writes mark nothing dirty.</summary>
    internal static bool IsApplying => Queue.Applying > 0;

    internal static void RegisterGroup(LayoutGroup g)
    {
        var groups = Queue.Groups;
        if (!groups.Contains(g)) groups.Add(g);
    }

    internal static void UnregisterGroup(LayoutGroup g) => Queue.Groups.Remove(g);

    private static bool IsController(RectTransform rt) => rt.RegisteredLayoutGroup is not null || rt.RegisteredFitter is not null;

    /// <summary>Queues the layout that contains <paramref name="rt"/> for rebuilding before the next drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rt)
    {
        if (IsApplying || rt is null) return;
        RectTransform? root = IsController(rt) ? rt : null;
        for (var t = rt.parent as RectTransform; t is not null && IsController(t); t = t.parent as RectTransform) root = t;
        var pending = Queue.Pending;
        if (root is null || pending.Contains(root)) return;
        pending.Add(root);
    }

    /// <summary>Lays out the subtree under <paramref name="layoutRoot"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot is null) throw new ArgumentNullException(nameof(layoutRoot));
        var queue = Queue;
        queue.Applying++;
        try
        {
            for (var axis = 0; axis < 2; axis++)
            {
                Calculate(layoutRoot, axis);
                Apply(layoutRoot, axis);
            }
        }
        finally
        {
            queue.Applying--;
        }
        queue.Pending.Remove(layoutRoot);
    }

    internal static void RebuildPending()
    {
        var queue = Queue;
        var groups = queue.Groups;
        var pending = queue.Pending;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.InputsChanged()) MarkLayoutForRebuild(g.rectTransform);
        }
        // Rebuilding can queue nothing new (writes are muted), so one pass over a snapshot count is enough.
        var count = pending.Count;
        for (var i = 0; i < count && pending.Count > 0; i++)
        {
            var rt = pending[0];
            pending.RemoveAt(0);
            if (rt.IsDestroyed || !rt.gameObject.activeInHierarchy) continue;
            ForceRebuildLayoutImmediate(rt);
        }
    }

    /// <summary>Bottom-up: children's wishes first, so groups can sum them.</summary>
    private static void Calculate(Transform t, int axis)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Calculate(children[i], axis);
        if (t is RectTransform rt && rt.RegisteredLayoutGroup is { } g)
        {
            if (axis == 0) g.CollectChildren();
            g.CalculateLayoutInput(axis);
        }
    }

    /// <summary>Top-down: a node takes its own size, then places its children, which then place theirs.</summary>
    private static void Apply(Transform t, int axis)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (t is RectTransform rt)
        {
            rt.RegisteredFitter?.Fit(axis);
            if (rt.RegisteredLayoutGroup is { } g)
            {
                // A fitted size can change a group's vertical wishes (wrapped text, flexible grids): ask again.
                if (axis == 1) g.CalculateLayoutInput(axis);
                g.SetLayout(axis);
                if (axis == 1) g.MarkApplied();
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Apply(children[i], axis);
    }
}
