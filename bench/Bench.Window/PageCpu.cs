using System.Diagnostics;
using System.Numerics;
using Client;
using Engine;
using Engine.Raylib;
using Engine.UI;
using Game.UI;

namespace Bench.Window;

/// <summary>
/// CPU use of each kind of page in the real window at its normal pace (60 frames a second, unchanged frames not
/// painted), all in one run so the figures share the machine's load; the idle home page is the anchor. Each case
/// logs a new guest in against the embedded server, presses its way to the page as a player would, lets it
/// settle and measures the process's CPU time (the embedded server's threads included) over a stretch of seconds.
/// </summary>
public sealed class PageCpu
{
    private const string Announcements = "AnnouncePage/NextButton,AnnouncePage/NextButton";
    private const string Planted = Announcements + ",$PlantBtn,ItemElement22000,$confirmButton";
    private const string Harvested = Planted + ",$SpeedupBtn,AdVideoFloating/Root/$CloseButton,$HarvesBtn,GetItemPage/Root/$BgImage/$Button";

    /// <summary>The cases in order: a label, the presses after the login, the page then on top, and whether the rope is flicked.</summary>
    private static readonly (string Label, string Presses, string Page, bool Flick)[] Cases =
    {
        ("idle home page", Announcements, "MainPage", false),
        ("home page, plant growing", Planted, "MainPage", false),
        ("kitchen, dish cooking", Harvested + ",$Cook,CookElement21000,$CookButton,$confirmButton", "CookPage", false),
        ("wheel page", Announcements + ",$Cook,$DrawButton", "TurntablePage", false),
        ("tiger game, before the flick", Announcements + ",$Cook,$DrawButton,$TurnButtonUnit", "TurnTigerPage", false),
        ("prize page, after the flick", Announcements + ",$Cook,$DrawButton,$TurnButtonUnit", "TurnResultPage", true),
    };

    private readonly GameWindow _window;
    private readonly string _dataDir;
    private readonly double _seconds;
    private readonly string? _shots;
    private readonly IReadOnlySet<int>? _cases;

    /// <param name="shots">A folder for a screenshot of each page at the end of its stretch; null for none.</param>
    /// <param name="cases">The numbers of the cases to run (the anchor, 0, always runs); null for all.</param>
    public PageCpu(GameWindow window, string dataDir, double seconds, string? shots, IReadOnlySet<int>? cases = null)
    {
        _cases = cases;
        _shots = shots;
        _window = window;
        _dataDir = dataDir;
        _seconds = seconds;
    }

    public int Run()
    {
        Console.WriteLine($"CPU of one core per page, {_seconds:0} s each after a 3 s settle; window {Screen.width}x{Screen.height}; load average {LoadAverage()}");
        double? anchor = null;
        var failed = 0;
        for (var i = 0; i < Cases.Length; i++)
        {
            var c = Cases[i];
            if (i > 0 && _cases is not null && !_cases.Contains(i)) continue;
            var shot = _shots is null ? null : Path.Combine(_shots, $"{i}-{c.Page}.png");
            var result = Measure(c.Presses, c.Page, c.Flick, Path.Combine(_dataDir, "page" + i), shot);
            if (result is not { } r)
            {
                failed++;
                continue;
            }
            anchor ??= r.Cpu;
            Console.WriteLine($"  {c.Label,-30} {100 * r.Cpu,6:F1}%   {r.Cpu / anchor.Value,5:F1}x idle   {r.Painted,5:F0} of {r.Frames,5:F0} frames painted");
        }
        Console.WriteLine($"load average after the run {LoadAverage()}");
        return failed == 0 ? 0 : 1;
    }

    private (double Cpu, double Frames, double Painted)? Measure(string presses, string page, bool flick, string dataDir, string? shot)
    {
        var settings = new ClientEnvironment().Settings(dataDir);
        settings = new EngineSettings
        {
            DataDirectory = settings.DataDirectory,
            AssetsRoot = settings.AssetsRoot,
            FontPath = settings.FontPath,
            FallbackFontPath = settings.FallbackFontPath,
            Realtime = true,
        };
        using var host = new HeadlessHost(settings);
        _window.Attach(host);
        Game.App.DevelopManager.OpenGuide = false;
        ClientScene.StartServer(settings);
        ClientScene.Load();
        try
        {
            var guest = new ScriptedGuest();
            var script = new ScriptedPresses(presses.Split(',').Select(ScriptStep.Parse).ToList());
            var limit = Stopwatch.StartNew();
            bool Until(Func<bool> done, double seconds)
            {
                limit.Restart();
                while (!done() && limit.Elapsed.TotalSeconds < seconds)
                {
                    host.RunFrame();
                    guest.AfterFrame();
                    script.AfterFrame();
                }
                return done();
            }
            var firstPage = flick ? "TurnTigerPage" : page;
            if (!Until(() => script.Done && Top() == firstPage, 90)) return Fail(page, $"the presses stopped at {script.Waiting ?? "the end"} with {Top() ?? "no page"} on top");
            if (flick)
            {
                var input = new InputSimulator(host);
                var settle = Stopwatch.StartNew();
                while (settle.Elapsed.TotalSeconds < 4) host.RunFrame();
                var from = new Vector2(Screen.width / 2f, Screen.height * 0.3f);
                input.Press(from);
                for (var s = 1; s <= 6; s++) input.MoveTo(from + new Vector2(0, s * Screen.height * 0.08f));
                input.Release();
                if (!Until(() => Top() == page, 20)) return Fail(page, $"the flick did not open it; {Top() ?? "no page"} is on top");
            }
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed.TotalSeconds < 3) host.RunFrame();

            var renderer = _window.Renderer;
            var drawn = renderer.FramesDrawn;
            var skipped = renderer.FramesSkipped;
            var process = Process.GetCurrentProcess();
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < _seconds) host.RunFrame();
            process.Refresh();
            var used = (process.TotalProcessorTime - cpu).TotalSeconds / watch.Elapsed.TotalSeconds;
            var painted = renderer.FramesDrawn - drawn;
            if (shot is not null) Shoot(shot);
            var apart = PixelsApartFromAFreshPaint();
            if (apart != 0) Console.WriteLine($"  {page}: the kept picture differs from the same frame painted afresh in {apart} pixels");
            return (used, painted + renderer.FramesSkipped - skipped, painted);
        }
        finally
        {
            ClientScene.Shutdown();
        }
    }

    // The picture painted change by change against the same frame painted whole: pixels whose colour differs by
    // more than one step in a channel (blending order is the same, so none should).
    private int PixelsApartFromAFreshPaint()
    {
        var kept = _window.Renderer.CaptureLastFrame();
        var fresh = _window.Renderer.PaintLastFrameAfresh();
        try
        {
            if (kept is null || fresh is null) return 0;
            var a = kept.RawPixels;
            var b = fresh.RawPixels;
            var apart = 0;
            for (var i = 0; i < a.Length; i++)
            {
                if (Math.Abs(a[i].r - b[i].r) > 1 || Math.Abs(a[i].g - b[i].g) > 1 || Math.Abs(a[i].b - b[i].b) > 1) apart++;
            }
            return apart;
        }
        finally
        {
            if (kept is not null) EngineObject.DestroyImmediate(kept);
            if (fresh is not null) EngineObject.DestroyImmediate(fresh);
        }
    }

    private void Shoot(string path)
    {
        var shot = _window.Renderer.CaptureLastFrame();
        if (shot is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllBytes(path, shot.EncodeToPNG());
        }
        finally
        {
            EngineObject.DestroyImmediate(shot);
        }
    }

    private static string? Top() => UIEngine.Exists ? UIEngine.Stuff.Top?.name : null;

    private static (double, double, double)? Fail(string page, string why)
    {
        Console.Error.WriteLine($"page CPU benchmark, {page}: {why}");
        return null;
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
