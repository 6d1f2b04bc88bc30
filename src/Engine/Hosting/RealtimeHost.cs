using System.Diagnostics;

namespace Engine;

/// <summary>A host whose clock follows the wall clock; the window backend drives its frames.</summary>
public sealed class RealtimeHost : EngineHost
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public RealtimeHost(EngineSettings? settings = null, IPlatformServices? platform = null)
        : base(settings ?? new EngineSettings(), platform ?? new DesktopPlatformServices())
    {
    }

    protected override double NextDelta()
    {
        var now = _watch.Elapsed.TotalSeconds;
        var delta = now - _last;
        _last = now;
        return delta;
    }
}
