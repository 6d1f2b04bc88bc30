namespace Engine.UI;

/// <summary>
/// Keeps automatic layout current. Changes mark the topmost layout controller above them; pending roots are
/// rebuilt once per frame before drawing, or at once on request.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> Pending = new();
    private static readonly List<LayoutGroup> Groups = new();
    private static int _applying;

    /// <summary>True while layout writes sizes and positions, so its own writes mark nothing dirty.</summary>
    internal static bool IsApplying => _applying > 0;

    internal static void RegisterGroup(LayoutGroup g)
    {
        if (!Groups.Contains(g)) Groups.Add(g);
    }

    internal static void UnregisterGroup(LayoutGroup g) => Groups.Remove(g);

    private static bool IsController(RectTransform rt) => rt.RegisteredLayoutGroup is not null || rt.RegisteredFitter is not null;

    /// <summary>Queues the layout that contains <paramref name="rt"/> for rebuilding before the next drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rt)
    {
        if (IsApplying || rt is null) return;
        RectTransform? root = IsController(rt) ? rt : null;
        for (var t = rt.parent as RectTransform; t is not null && IsController(t); t = t.parent as RectTransform) root = t;
        if (root is null || Pending.Contains(root)) return;
        Pending.Add(root);
    }

    /// <summary>Lays out the subtree under <paramref name="layoutRoot"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot is null) throw new ArgumentNullException(nameof(layoutRoot));
        _applying++;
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
            _applying--;
        }
        Pending.Remove(layoutRoot);
    }

    internal static void RebuildPending()
    {
        for (var i = 0; i < Groups.Count; i++)
        {
            var g = Groups[i];
            if (g.InputsChanged()) MarkLayoutForRebuild(g.rectTransform);
        }
        // Rebuilding can queue nothing new (writes are muted), so one pass over a snapshot count is enough.
        var count = Pending.Count;
        for (var i = 0; i < count && Pending.Count > 0; i++)
        {
            var rt = Pending[0];
            Pending.RemoveAt(0);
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
