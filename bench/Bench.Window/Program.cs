/*
 * Opens the real window and times frames in it, or hands over to PageCpu when the first argument
 * is --pages. The default run drives the demo page and then the logged-in home page, each with its
 * own host attached to the same window. For each, Measure times full frames first and then replays
 * of a copy of the last draw list. The exit code is 0 on success, 1 when a page could not be
 * reached and 3 when the window did not open.
 */
using System.Diagnostics;
using System.Globalization;
using Client;
using Engine;
using Engine.Json;
using Engine.Raylib;
using Engine.UI;
using Game.Data;
using Game.Home;
using Game.Launch;
using Game.Net;
using Game.UI;

namespace Bench.Window;

/// <summary>
/// Frame time of the demonstration page in the real window (run under xvfb-run), against the floor: the same
/// frame's draw list replayed straight through the painter with no engine frame around it. With
/// <c>--pages [SECONDS] [SHOT_DIR|-] [CASES]</c> it measures the CPU of each kind of page at the window's normal pace
/// instead; CASES (numbers from 0, comma-separated) picks some of them, the idle home page always first as the anchor.
/// </summary>
public static class Program
{
    /// <summary>
    /// Also the capacity of each FrameTimes, so the timed loops must not add more samples than
    /// this.
    /// </summary>
    private const int Frames = 600;

    public static int Main(string[] args)
    {
        // A dash fills the third place without asking for screenshots, so cases can still follow:
        // "--pages 5 - 2,4" runs cases 0, 2 and 4 for 5 s each.
        if (args.Length > 0 && args[0] == "--pages")
            return Pages(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10, args.Length > 2 && args[2] != "-" ? args[2] : null,
                args.Length > 3 ? args[3].Split(',').Select(int.Parse).ToHashSet() : null);
        // The process start time includes the runtime's own start-up, which the stopwatch below
        // cannot see; both are reported.
        var processStart = Process.GetCurrentProcess().StartTime;
        var inProcess = Stopwatch.StartNew();
        var dataDir = Path.Combine(Path.GetTempPath(), "bench-window-" + Environment.ProcessId);
        GameWindow window;
        try { window = GameWindow.Open(new WindowOptions { TargetFps = 0, Audio = false }); }
        catch (WindowStartException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 3;
        }
        // The cost of a frame is measured: every frame is painted, changed or not.
        window.Renderer.SkipUnchanged = false;
        try
        {
            // The block disposes this host before the next one is created and attached to the
            // window.
            using (var host = new RealtimeHost(new EngineSettings { DataDirectory = dataDir }))
            {
                window.Attach(host);
                ClientScene.LoadDemo();
                host.RunFrame();
                // Read straight after the first frame, since Measure would add its warm-up and
                // timed frames to the figure.
                var startup = inProcess.Elapsed.TotalMilliseconds;
                var sinceProcessStart = (DateTime.Now - processStart).TotalMilliseconds;
                Measure(window, host, "demo page");
                Console.WriteLine($"start-up to first drawn frame: {startup:F0} ms in process, {sinceProcessStart:F0} ms since process start");
            }
            // A subfolder keeps the home run's data apart from the demo's, and goes when dataDir
            // is deleted.
            using (var host = new RealtimeHost(new EngineSettings { DataDirectory = Path.Combine(dataDir, "home") }))
            {
                window.Attach(host);
                // The server must be up before the scene loads and the guest logs in.
                ClientScene.StartServer(host.Settings);
                if (!ReachHomeWithGrowingField(host)) return 1;
                Measure(window, host, "home page");
                ClientScene.Shutdown();
            }
            return 0;
        }
        finally
        {
            // The window closes before its data folder is deleted. A folder that cannot be removed
            // is left behind and does not change the exit code.
            window.Dispose();
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static int Pages(double seconds, string? shots, IReadOnlySet<int>? cases)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "bench-pages-" + Environment.ProcessId);
        GameWindow window;
        // The frame rate and the skipping of unchanged frames keep their defaults here, unlike in
        // Main, because pages are measured at normal pace.
        try { window = GameWindow.Open(new WindowOptions { Audio = false }); }
        catch (WindowStartException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 3;
        }
        try
        {
            return new PageCpu(window, dataDir, seconds, shots, cases).Run();
        }
        finally
        {
            window.Dispose();
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Logs in as a guest against the embedded server and plants the first seed, so the field grows.</summary>
    private static bool ReachHomeWithGrowingField(RealtimeHost host)
    {
        ClientScene.Load();
        // Waits by running frames, since blocking would stop the game that has to make the
        // condition true. The condition is tested again at the end, so one met on the last frame
        // still counts.
        bool Until(Func<bool> done)
        {
            var limit = Stopwatch.StartNew();
            while (!done() && limit.Elapsed.TotalSeconds < 30) host.RunFrame();
            return done();
        }
        if (!Until(() => UIEngine.Stuff.Top is LoginPage)) return Fail("the login page never opened");
        ((LoginPage)UIEngine.Stuff.Top!).OnButton("guest");
        if (!Until(() => UIEngine.Stuff.Top?.name == "MainPage")) return Fail("the home page never opened");
        // Plants 22000 if the player holds any, otherwise 22001.
        var seed = GameInfo.Instance.itemManager.GetItemCount(22000) > 0 ? 22000 : 22001;
        var planted = NetworkManager.Stuff.RequestMustSuccessAsync<JsonValue>(GameHttp.Planting,
            new Dictionary<string, string> { ["id"] = seed.ToString(CultureInfo.InvariantCulture) });
        // Running out of time and a failed request both end the home run.
        if (!Until(() => planted.IsCompleted) || planted.IsFaulted) return Fail("planting failed");
        var field = UIEngine.Stuff.Top!.GetComponentInChildren<PlantField>();
        // The request bypassed the page's own buttons, so the field is refreshed by hand; a page
        // without one is passed over.
        field?.OnRefresh();
        return true;
    }

    private static bool Fail(string why)
    {
        Console.Error.WriteLine("home page benchmark: " + why);
        return false;
    }

    private static void Measure(GameWindow window, EngineHost host, string label)
    {
        // A second of untimed frames lets loading and first-use costs settle.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1) host.RunFrame();

        var engine = new FrameTimes(Frames);
        // Read after the sample array exists, so the array is not counted. Only this thread's
        // allocations are.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (var i = 0; i < Frames; i++)
        {
            watch.Restart();
            host.RunFrame();
            engine.Add(watch.Elapsed.TotalMilliseconds);
        }
        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;

        // Copied after the last timed frame, so the floor paints what that frame painted.
        var recorded = DrawListCopy.Of(UICanvasRenderer.Current.DrawList);
        // Untimed replays warm up the painter before its own measurement.
        for (var i = 0; i < 60; i++) window.Renderer.DrawFrame(recorded);
        var floor = new FrameTimes(Frames);
        var floorAllocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            watch.Restart();
            window.Renderer.DrawFrame(recorded);
            floor.Add(watch.Elapsed.TotalMilliseconds);
        }
        var floorBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - floorAllocated) / (double)Frames;

        Console.WriteLine($"{label}: window {Screen.width}x{Screen.height}, {recorded.CommandCount} draw commands, {recorded.VertexCount} vertices, {Frames} frames after a 1 s warm-up");
        Console.WriteLine($"  full frame      median {engine.Median:F3} ms   p99 {engine.P99:F3} ms   max {engine.Max:F3} ms   {bytesPerFrame:F0} B allocated/frame");
        Console.WriteLine($"  floor (replay)  median {floor.Median:F3} ms   p99 {floor.P99:F3} ms   max {floor.Max:F3} ms   {floorBytesPerFrame:F0} B allocated/frame");
        // A 3 ms frame over a 2 ms floor prints 1.50x: the engine adds half the painting cost
        // again.
        Console.WriteLine($"  ratio to floor  {engine.Median / floor.Median:F2}x (median)");
    }
}
