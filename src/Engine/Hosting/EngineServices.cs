using Engine.EventSystems;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// Everything a host owns: its scene, clock, tweens, UI, input, audio, screen, fonts, storage, preferences,
/// assets, resources and log listeners. The static front doors game code uses (<see cref="Time"/>,
/// <see cref="Screen"/>, <see cref="Resources"/>…) answer from the services of the current host; with no host
/// current, one process-wide fallback answers (a program may look up fonts before it makes its host).
/// A new host gets new services, so nothing of an earlier host is seen through it.
/// </summary>
internal sealed class EngineServices
{
    private static readonly Lazy<EngineServices> LazyFallback = new(() => new EngineServices(null, EngineSettings.Default));

    private readonly object _gate = new();
    private object?[] _slots = new object?[4];
    private UICanvasRenderer? _canvasRenderer;
    private Font? _defaultFont;
    private Texture2D? _white;
    private string? _assetsRoot;

    public EngineServices(EngineHost? host, EngineSettings settings)
    {
        Host = host;
        Settings = settings;
        Tweens = new TweenRunner(host);
        Fonts = new FontState(settings.FontPath, settings.FallbackFontPath);
        StorageRoot = Path.GetFullPath(settings.ResolvedStorageRoot);
        if (settings.AssetsRoot is not null) _assetsRoot = Assets.Locate(settings.AssetsRoot);
    }

    /// <summary>The services of the current host, else the fallback.</summary>
    public static EngineServices Current => EngineHost.Current?.Services ?? LazyFallback.Value;

    /// <summary>What answers while no host is current on the calling thread.</summary>
    public static EngineServices Fallback => LazyFallback.Value;

    public EngineHost? Host { get; }

    public EngineSettings Settings { get; }

    public SceneGraph Scene { get; } = new();

    public HostClock Clock { get; } = new();

    public TweenRunner Tweens { get; }

    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Made on first use, so it joins the host's late frame only when there is UI.</summary>
    public UICanvasRenderer CanvasRenderer => _canvasRenderer ??= new UICanvasRenderer(Host);

    /// <summary>The renderer if UI has asked for it yet.</summary>
    public UICanvasRenderer? CanvasRendererIfMade => _canvasRenderer;

    public LayoutQueue Layout { get; } = new();

    public EventSystemRegistry EventSystems { get; } = new();

    public AudioState Audio { get; } = new();

    public ScreenState Screen { get; } = new();

    public Func<Texture2D?>? CaptureSource { get; set; }

    public FontState Fonts { get; }

    public Font DefaultFont => _defaultFont ??= new Font("Default");

    public Texture2D WhiteTexture
    {
        get
        {
            if (_white is null || _white.IsDestroyed)
            {
                _white = new Texture2D(1, 1) { name = "white" };
                _white.SetPixel(0, 0, new Color32(255, 255, 255, 255));
                _white.Apply();
            }
            return _white;
        }
    }

    public string StorageRoot { get; set; }

    public string AssetsRoot
    {
        get => _assetsRoot ??= Assets.Locate(null);
        set => _assetsRoot = value;
    }

    public ResourceCache Resources { get; } = new();

    public LogListeners Logs { get; } = new();

    public int TargetFrameRate { get; set; } = 60;

    public string? LastOpenedUrl { get; set; }

    /// <summary>
    /// The one <typeparamref name="T"/> of these services, made on first use: a place for a front door to keep its
    /// state without the services knowing its type.
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        var index = SlotIndex<T>.Value;
        var slots = Volatile.Read(ref _slots);
        if (index < slots.Length && slots[index] is T found) return found;
        lock (_gate)
        {
            if (index >= _slots.Length) Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
            if (_slots[index] is not T made) _slots[index] = made = new T();
            return made;
        }
    }

    private static class SlotCounter
    {
        public static int Next = -1;
    }

    private static class SlotIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref SlotCounter.Next);
    }
}
