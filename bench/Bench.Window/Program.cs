using System.Diagnostics;
using Client;
using Engine;
using Engine.Raylib;
using Engine.UI;

namespace Bench.Window;

/// <summary>
/// Frame time of the demonstration page in the real window (run under xvfb-run), against the floor: the same
/// frame's draw list replayed straight through the painter with no engine frame around it.
/// </summary>
public static class Program
{
    private const int Frames = 600;

    public static int Main()
    {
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
        try
        {
            using var host = new RealtimeHost(new EngineSettings { DataDirectory = dataDir });
            window.Attach(host);
            ClientScene.LoadDemo();
            host.RunFrame();
            var startup = inProcess.Elapsed.TotalMilliseconds;
            var sinceProcessStart = (DateTime.Now - processStart).TotalMilliseconds;

            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 1) host.RunFrame();

            var engine = new FrameTimes(Frames);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var watch = new Stopwatch();
            for (var i = 0; i < Frames; i++)
            {
                watch.Restart();
                host.RunFrame();
                engine.Add(watch.Elapsed.TotalMilliseconds);
            }
            var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;

            var recorded = DrawListCopy.Of(UICanvasRenderer.Current.DrawList);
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

            Console.WriteLine($"window {Screen.width}x{Screen.height}, {recorded.CommandCount} draw commands, {recorded.VertexCount} vertices, {Frames} frames after a 1 s warm-up");
            Console.WriteLine($"demo page frame   median {engine.Median:F3} ms   p99 {engine.P99:F3} ms   max {engine.Max:F3} ms   {bytesPerFrame:F0} B allocated/frame");
            Console.WriteLine($"floor (replay)    median {floor.Median:F3} ms   p99 {floor.P99:F3} ms   max {floor.Max:F3} ms   {floorBytesPerFrame:F0} B allocated/frame");
            Console.WriteLine($"ratio to floor    {engine.Median / floor.Median:F2}x (median)");
            Console.WriteLine($"start-up to first drawn frame: {startup:F0} ms in process, {sinceProcessStart:F0} ms since process start");
            Console.WriteLine($"glyph bakes {window.Renderer.Painter.GlyphBakes}, textures on the GPU {window.Renderer.Painter.UploadedTextures}");
            return 0;
        }
        finally
        {
            window.Dispose();
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
