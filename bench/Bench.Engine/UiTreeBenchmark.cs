/*
 * Measures the per-frame cost of a UI tree that nothing changes, first without and then with
 * rebuilding the draw list. Run builds the scene through BuildTree, lets the host run ten frames,
 * warms up, and then drives the renderer directly through Frame, without the host, in two loops of
 * 5,000. Time and allocated bytes are taken around each loop as a whole and divided by the frame
 * count, so single slow frames do not show up.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Bench.Engine;

/// <summary>
/// A 1,000-node UI tree standing still: each frame lays out (nothing pending), hit-tests a few points and
/// refills the draw list. Reports time per frame and bytes allocated per frame once warmed up.
/// </summary>
internal static class UiTreeBenchmark
{
    public static void Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "bench-engine-" + Environment.ProcessId);
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = dataDir });
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        new GameObject("EventSystem", typeof(EventSystem));
        // One for the canvas plus the 999 made below it; the EventSystem object stands outside the
        // tree and is not counted.
        var nodes = 1 + BuildTree((RectTransform)canvas.transform, 999);
        host.RunFrames(10);

        var renderer = UICanvasRenderer.Current;
        // Kept on the stack and passed as a span, so the test points add nothing to the allocation
        // figures.
        Span<Vector2> points = stackalloc Vector2[] { new(10, 10), new(320, 568), new(600, 1100), new(200, 900) };
        const int frames = 5000;
        // Unmeasured, so that JIT compilation and other first-call costs stay out of the first
        // loop's figures.
        for (var i = 0; i < 500; i++) Frame(renderer, points, false);

        // A running total for this thread alone, so only differences mean anything and work on
        // other threads is not included.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var hits = 0;
        // Both measured loops add to the same sum, so the printed hits cover 10,000 frames of 4
        // points and cannot exceed 40,000.
        for (var i = 0; i < frames; i++) hits += Frame(renderer, points, false);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;

        allocated = GC.GetAllocatedBytesForCurrentThread();
        var watchDraw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) hits += Frame(renderer, points, true);
        watchDraw.Stop();
        var bytesDraw = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Console.WriteLine($"UI tree: {nodes} nodes, {renderer.DrawList.CommandCount} draw commands, {renderer.DrawList.VertexCount} vertices (hits {hits})");
        // Milliseconds × 1000 / 5000 gives microseconds per frame: a loop of 250 ms prints as
        // 50.0.
        Console.WriteLine($"  layout + hit-test (4 points): {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame, {bytes / (double)frames:0.##} bytes/frame");
        Console.WriteLine($"  layout + hit-test + draw list: {watchDraw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame, {bytesDraw / (double)frames:0.##} bytes/frame");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Layout comes before the raycasts so that they test current positions. The result is the
    /// number of points that hit something, 0 to 4 here.
    /// </summary>
    private static int Frame(UICanvasRenderer renderer, ReadOnlySpan<Vector2> points, bool draw)
    {
        renderer.PrepareFrame();
        var hits = 0;
        foreach (var p in points) if (renderer.Raycast(p, out _)) hits++;
        if (draw) renderer.Build();
        return hits;
    }

    /// <summary>Pages of scroll lists: rows with an image background, an icon and a label, some under masks and groups.</summary>
    private static int BuildTree(RectTransform root, int budget)
    {
        var made = 0;
        var page = 0;
        while (made < budget)
        {
            var panel = Add("Panel" + page, root, typeof(Image));
            panel.anchorMin = Vector2.Zero; panel.anchorMax = Vector2.One; panel.sizeDelta = new Vector2(-20 * page, -20 * page);
            if (page % 2 == 1) panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            made++;
            var viewport = Add("Viewport", panel, typeof(RectMask2D));
            viewport.anchorMin = Vector2.Zero; viewport.anchorMax = Vector2.One; viewport.sizeDelta = new Vector2(-40, -200);
            made++;
            var content = Add("Content", viewport, typeof(VerticalLayoutGroup));
            content.anchorMin = new Vector2(0, 1); content.anchorMax = Vector2.One; content.pivot = new Vector2(0.5f, 1); content.sizeDelta = new Vector2(0, 3000);
            var group = content.GetComponent<VerticalLayoutGroup>()!;
            // The group leaves row heights alone, so each row keeps the 80 set on it below.
            group.childControlHeight = false; group.childForceExpandHeight = false; group.spacing = 4;
            made++;
            for (var row = 0; row < 60 && made + 4 <= budget; row++)
            {
                var r = Add("Row" + row, content, typeof(Image));
                r.sizeDelta = new Vector2(0, 80);
                var icon = Add("Icon", r, typeof(Image));
                icon.anchorMin = new Vector2(0, 0.5f); icon.anchorMax = new Vector2(0, 0.5f); icon.sizeDelta = new Vector2(60, 60); icon.anchoredPosition = new Vector2(40, 0);
                var label = Add("Label", r, typeof(Text));
                label.anchorMin = Vector2.Zero; label.anchorMax = Vector2.One; label.offsetMin = new Vector2(80, 0);
                var text = label.GetComponent<Text>()!;
                text.text = "第" + row + "行 小家园的邻居";
                text.fontSize = 24;
                var badge = Add("Badge", icon, typeof(Image));
                badge.sizeDelta = new Vector2(16, 16);
                made += 4;
            }
            page++;
            // 7 is the smallest useful page: 3 frame nodes and one row of 4. With less room left,
            // bare nodes under the root use up the rest, which also ends the outer loop.
            if (made + 7 > budget)
            {
                while (made < budget) { Add("Filler" + made, root); made++; }
            }
        }
        return made;
    }

    private static RectTransform Add(string name, Transform parent, params Type[] components)
    {
        // The RectTransform is created with the object, so the cast at the end holds even when no
        // components are passed.
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        foreach (var c in components) go.AddComponent(c);
        return (RectTransform)go.transform;
    }
}
