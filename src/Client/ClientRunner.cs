using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Game.App;

namespace Client;

/// <summary>Runs the client as its options say: the frame loop, the stop conditions and the screenshot.</summary>
public sealed class ClientRunner
{
    public const int ExitClean = 0;
    public const int ExitPageNotReached = 1;
    public const int ExitUsage = 2;
    public const int ExitStartFailure = 3;
    public const int ExitPressFailed = 4;

    private readonly ClientOptions _options;
    private readonly TextWriter _error;
    private volatile bool _interrupted;
    private ScriptedPresses? _presses;

    public ClientRunner(ClientOptions options, TextWriter? error = null)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _error = error ?? Console.Error;
    }

    /// <summary>Asks the loop to end cleanly after the current frame (SIGINT, SIGTERM); callable from any thread.</summary>
    public void Interrupt() => _interrupted = true;

    /// <exception cref="ClientStartException">Start-up failed; the message is the line to show.</exception>
    public int Run()
    {
        EngineSettings settings;
        try
        {
            settings = new ClientEnvironment().Settings(_options.DataDirectory);
            // The window opens before the host: until then the fonts are looked up with no host current.
            FontSettings.Path = settings.FontPath;
            FontSettings.FallbackPath = settings.FallbackFontPath;
            FontSettings.ResolvePath();
        }
        catch (FileNotFoundException ex) { throw new ClientStartException("missing font: " + ex.Message, ex); }
        try
        {
            // Asked before anything starts, so a run that cannot open its window ends at once.
            if (!_options.Headless && DisplayCheck.Problem() is { } noDisplay) throw new ClientStartException(noDisplay);
            StartupJitProfile.Start(settings.DataDirectory);
            // The server comes up while the window opens and the host loads; the scene waits for it.
            ClientScene.StartServer(settings);
            return _options.Headless ? RunHeadless(settings) : RunWindowed(settings);
        }
        catch (PreferencesUnavailableException ex) { throw new ClientStartException(ex.Message, ex); }
        finally
        {
            ClientScene.Shutdown();
        }
    }

    private int RunHeadless(EngineSettings settings)
    {
        using var host = new HeadlessHost(settings);
        ApplyTutorialSwitch();
        ClientScene.Load();
        var guest = new ScriptedGuest();
        // Without a frame limit the run is paced to real time already; with one, a wait sleeps through its frames.
        _presses = _options.Presses.Count > 0 ? new ScriptedPresses(_options.Presses, paceWaits: _options.Frames is not null) : null;
        // Without a frame limit a headless run keeps real time rather than spinning a core.
        var pace = _options.Frames is null ? Stopwatch.StartNew() : null;
        return Loop(host, () => false, () =>
        {
            guest.AfterFrame();
            _presses?.AfterFrame();
            if (pace is null) return;
            var ahead = Time.realtimeSinceStartupAsDouble - pace.Elapsed.TotalSeconds;
            if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        });
    }

    private int RunWindowed(EngineSettings settings)
    {
        GameWindow window;
        try { window = GameWindow.Open(); }
        catch (WindowStartException ex) { throw new ClientStartException(ex.Message, ex); }
        try
        {
            int code;
            using (var host = new RealtimeHost(settings, new WindowPlatformServices()))
            {
                window.Attach(host);
                ApplyTutorialSwitch();
                ClientScene.Load();
                // A scripted window has no player at the login either: it logs in as a guest as a headless run does.
                _presses = _options.Presses.Count > 0 ? new ScriptedPresses(_options.Presses) : null;
                var guest = _presses is null ? null : new ScriptedGuest();
                code = Loop(host, () => window.CloseRequested, _presses is null ? null : () =>
                {
                    guest!.AfterFrame();
                    _presses.AfterFrame();
                });
                if (_options.ScreenshotPath is { } path) code = SaveScreenshot(window, path, code);
            }
            return code;
        }
        finally
        {
            window.Dispose();
        }
    }

    // The options and the switch belong to the host (the switch lives in its preferences), so they are set once the
    // host is open and before the game starts.
    private void ApplyTutorialSwitch()
    {
        LaunchOptions.ServerUrl = _options.ServerUrl;
        LaunchOptions.Develop = _options.Develop;
        if (_options.NoTutorial) Game.App.DevelopManager.OpenGuide = false;
    }

    private int Loop(EngineHost host, Func<bool> closed, Action? afterFrame)
    {
        var frames = 0;
        var afterPresses = 0;
        var firstPage = new FirstPageReport();
        while (!_interrupted && !closed())
        {
            host.RunFrame();
            frames++;
            firstPage.AfterFrame();
            try { afterFrame?.Invoke(); }
            catch (ScriptedPressException ex)
            {
                _error.WriteLine(ex.Message);
                return ExitPressFailed;
            }
            var pressed = _presses is null || _presses.Done;
            // The page to wait for only counts once every press is made: it may well be on top before the first.
            if (pressed && _options.UntilPage is { } page && LaunchOptions.TopPageName?.Invoke() == page) return ExitClean;
            if (_options.Frames is { } limit && frames >= limit) break;
            // Without a page to wait for, a scripted run ends a second of frames after its last press.
            if (_presses is { Done: true } && _options.UntilPage is null && ++afterPresses >= 60) return ExitClean;
        }
        if (_presses is { Done: false } && _options.Frames is { } budget && frames >= budget)
        {
            _error.WriteLine($"--press: the {budget} frames ran out before {_presses.Waiting} took input");
            return ExitPressFailed;
        }
        if (_options.UntilPage is { } wanted && _options.Frames is { } max && frames >= max)
        {
            _error.WriteLine($"the page \"{wanted}\" was not on top within {max} frames");
            return ExitPageNotReached;
        }
        return ExitClean;
    }

    private int SaveScreenshot(GameWindow window, string path, int code)
    {
        var shot = window.Renderer.CaptureLastFrame();
        if (shot is null)
        {
            _error.WriteLine("no frame was drawn, so there is no screenshot");
            return code == ExitClean ? ExitStartFailure : code;
        }
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, shot.EncodeToPNG());
            return code;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"cannot write the screenshot {path}: {ex.Message}");
            return code == ExitClean ? ExitStartFailure : code;
        }
        finally
        {
            EngineObject.DestroyImmediate(shot);
        }
    }
}
