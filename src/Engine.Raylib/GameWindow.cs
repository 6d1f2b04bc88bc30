using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: opens it, then, attached to a host, feeds the window's input at the start of each frame
/// and draws the frame at its end. Sound goes through raylib when a device exists. One window per process.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly WindowInput _input = new();
    private readonly IFontMetrics _metrics;
    private EngineHost? _host;
    private RaylibAudioBackend? _audio;
    private bool _disposed;

    private GameWindow(WindowOptions options, FrameRenderer renderer, IFontMetrics metrics)
    {
        Options = options;
        Renderer = renderer;
        _metrics = metrics;
    }

    public WindowOptions Options { get; }

    public FrameRenderer Renderer { get; }

    /// <summary>The player pressed the window's close button.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Opens the window; a clear one-line error when there is no display or no font.</summary>
    /// <exception cref="WindowStartException">The window or its font cannot be set up.</exception>
    public static GameWindow Open(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (DisplayCheck.Problem() is { } problem) throw new WindowStartException(problem);
        string fontPath;
        IFontMetrics metrics;
        try
        {
            fontPath = FontSettings.ResolvePath();
            metrics = Font.SharedMetrics;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException)
        {
            throw new WindowStartException("missing font: " + ex.Message, ex);
        }

        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!RL.IsWindowReady())
            throw new WindowStartException("the window could not be opened (no usable OpenGL display); on a machine without a screen run under `xvfb-run -a`");
        RL.SetExitKey(KeyboardKey.Null);
        // The renderer paces every frame itself, painted or not: raylib would pace only the frames it presents,
        // timed from the last one it presented, so a page painted every other frame ran fast, and its wait spins.
        RL.SetTargetFPS(0);
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        try
        {
            var window = new GameWindow(options, new FrameRenderer(new DrawListPainter(fontPath, metrics), targetFps: Math.Max(0, options.TargetFps)), metrics);
            window._input.Hook();
            return window;
        }
        catch (Exception ex) when (ex is IOException)
        {
            RL.CloseWindow();
            throw new WindowStartException("missing font: " + ex.Message, ex);
        }
    }

    /// <summary>
    /// Drives a host from this window: input at the start of its frames, drawing at their end, captures, sound.
    /// The host must be the one current on this thread: the window gives it its size, its fonts' metrics (so text
    /// is laid out with what is drawn), its capture source and its sound.
    /// </summary>
    /// <exception cref="InvalidOperationException">The host is not the current one.</exception>
    public void Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!ReferenceEquals(EngineHost.Current, host)) throw new InvalidOperationException("A window attaches the host that is current on its thread.");
        Detach();
        _host = host;
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Font.SharedMetrics = _metrics;
        host.EarlyUpdate += _input.Poll;
        host.Render += Renderer.DrawFrame;
        ScreenCapture.Source = Renderer.CaptureLastFrame;
        if (Options.Audio && _audio is null)
        {
            _audio = RaylibAudioBackend.TryOpen();
            if (_audio is not null) AudioSystem.Backend = _audio;
        }
    }

    private void Detach()
    {
        if (_host is null) return;
        _host.EarlyUpdate -= _input.Poll;
        _host.Render -= Renderer.DrawFrame;
        _host = null;
        if (ScreenCapture.Source == Renderer.CaptureLastFrame) ScreenCapture.Source = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Detach();
        if (_audio is not null)
        {
            if (ReferenceEquals(AudioSystem.Backend, _audio)) AudioSystem.Backend = new SilentAudioBackend();
            _audio.Dispose();
            _audio = null;
        }
        _input.Unhook();
        Renderer.Dispose();
        RL.CloseWindow();
    }
}
