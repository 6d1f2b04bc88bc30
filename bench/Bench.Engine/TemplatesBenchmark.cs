/*
 * Times EngineObject.Instantiate on a page it writes itself as JSON under a temporary assets root.
 * Run has PageJson build the text, saves it, starts a host over that root and loads the page, then
 * copies it 50 times through CopyAndDrop before taking 500 samples. The file has to exist before
 * the load, and the temporary directory is deleted last.
 */
using System.Diagnostics;
using System.Text;
using Engine;

namespace Bench.Engine;

/// <summary>
/// Copies a 200-node page template (rows of images, labels and buttons with bound calls) into the scene and
/// destroys it again. Reports the first load and the time per copy once warmed up; the goal is under 2 ms.
/// </summary>
internal static class TemplatesBenchmark
{
    /// <summary>
    /// PageJson makes whole rows only, so this must be 2 plus a multiple of 6 for the printed count
    /// to match the page: 200 gives 33 rows, and 205 would still give 33.
    /// </summary>
    public const int Nodes = 200;

    public static void Run()
    {
        // The process id keeps two runs at the same time from sharing, and deleting, one
        // directory.
        var root = Path.Combine(Path.GetTempPath(), "bench-templates-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "assets", "Bench"));
        File.WriteAllText(Path.Combine(root, "assets", "Bench", "page" + TemplateLoader.Extension), PageJson());
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes its directories.
            using var host = new HeadlessHost(new EngineSettings { DataDirectory = Path.Combine(root, "data"), AssetsRoot = Path.Combine(root, "assets") });
            var watch = Stopwatch.StartNew();
            var template = Resources.Load<GameObject>("Bench/page") ?? throw new InvalidOperationException("The benchmark page did not load.");
            var firstLoad = watch.Elapsed.TotalMilliseconds;

            for (var i = 0; i < 50; i++) CopyAndDrop(template, host);
            const int copies = 500;
            var times = new double[copies];
            for (var i = 0; i < copies; i++)
            {
                var start = Stopwatch.GetTimestamp();
                var copy = EngineObject.Instantiate(template);
                // The sample is closed here, so destroying the copy and running the frame are not
                // part of it.
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                EngineObject.Destroy(copy);
                host.RunFrame();
            }
            // Sorting turns percentiles into plain indexes: with 500 samples the median is
            // times[250] and the 95th percentile is times[475].
            Array.Sort(times);
            Console.WriteLine($"Template page: {Nodes} nodes, first load {firstLoad:0.0} ms");
            Console.WriteLine($"  instantiate: median {times[copies / 2]:0.000} ms, 95th percentile {times[copies * 95 / 100]:0.000} ms (goal < 2 ms)");
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Goes through the same copy, destroy and frame sequence as the timed loop, so first-use costs
    /// such as JIT compilation fall before the samples.
    /// </summary>
    private static void CopyAndDrop(GameObject template, HeadlessHost host)
    {
        EngineObject.Destroy(EngineObject.Instantiate(template));
        host.RunFrame();
    }

    /// <summary>A canvas with a title and 33 rows of six nodes each: 1 + 1 + 33 × 6 = 200.</summary>
    private static string PageJson()
    {
        var rows = new StringBuilder();
        const int rowCount = (Nodes - 2) / 6;
        for (var i = 0; i < rowCount; i++)
        {
            if (i > 0) rows.Append(',');
            // With $$ only doubled braces are holes, so the JSON's own single braces stay literal.
            // The row index is also part of the onClick path, which ties each button to the label
            // in its own row. Rows step down by 30: row 0 is at -100 and row 32 at -1060.
            rows.Append($$"""
            { "name": "Row{{i}}", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "anchoredPosition": [0, {{-100 - i * 30}}], "sizeDelta": [0, 28] },
              "components": [ { "component": "Image", "color": "#ffffff20" } ],
              "children": [
                { "name": "Icon", "rect": { "anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "anchoredPosition": [20, 0], "sizeDelta": [24, 24] }, "components": [ { "component": "Image" } ] },
                { "name": "Name", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "offsetMin": [40, 0], "offsetMax": [-120, 0] }, "components": [ { "component": "Text", "text": "物品 {{i}}", "fontSize": 20 } ] },
                { "name": "Count", "rect": { "anchorMin": [1, 0], "anchorMax": [1, 1], "anchoredPosition": [-90, 0], "sizeDelta": [40, 0] }, "components": [ { "component": "Text", "text": "x{{i}}", "fontSize": 18, "alignment": "MiddleRight" } ] },
                { "name": "Use", "rect": { "anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "anchoredPosition": [-30, 0], "sizeDelta": [50, 26] },
                  "components": [ { "component": "Image" }, { "component": "Button", "onClick": { "ref": "Row{{i}}/Use/Label", "component": "Text", "method": "SetAllDirty" } } ],
                  "children": [ { "name": "Label", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, "components": [ { "component": "Text", "text": "使用", "fontSize": 16 } ] } ] }
              ] }
            """);
        }
        return $$"""
        { "name": "Page", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
          "components": [ { "component": "Canvas" }, { "component": "CanvasScaler" }, { "component": "GraphicRaycaster" } ],
          "children": [
            { "name": "Title", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 80] }, "components": [ { "component": "Text", "text": "背包", "fontSize": 36 } ] },
            {{rows}}
          ] }
        """;
    }
}
