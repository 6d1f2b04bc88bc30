namespace Engine.Tweening;

/// <summary>
/// Advances every top-level tween once a frame, early in the host's frame so this frame's Update and drawing see
/// the new values. A new host means a new scene, so tweens of the previous one are dropped.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Active = new();
    private static readonly List<Tween> Added = new();
    private static readonly Action TickHandler = Tick;
    private static EngineHost? _host;
    private static bool _ticking;

    public static void Add(Tween tween)
    {
        Attach();
        (_ticking ? Added : Active).Add(tween);
    }

    /// <summary>Top-level tweens not yet removed, including ones made during this frame.</summary>
    public static void ForEach<TState>(TState state, Action<Tween, TState> action)
    {
        var count = Active.Count;
        for (var i = 0; i < count && i < Active.Count; i++) action(Active[i], state);
        count = Added.Count;
        for (var i = 0; i < count && i < Added.Count; i++) action(Added[i], state);
    }

    private static void Attach()
    {
        var host = EngineHost.Current;
        if (ReferenceEquals(host, _host)) return;
        if (_host is not null) _host.EarlyUpdate -= TickHandler;
        foreach (var t in Active) t.MarkKilled();
        foreach (var t in Added) t.MarkKilled();
        Active.Clear();
        Added.Clear();
        _host = host;
        if (host is not null) host.EarlyUpdate += TickHandler;
    }

    private static void Tick()
    {
        if (!ReferenceEquals(EngineHost.Current, _host)) return;
        _ticking = true;
        try
        {
            var scaled = (double)Time.deltaTime;
            var unscaled = (double)Time.unscaledDeltaTime;
            for (var i = 0; i < Active.Count; i++)
            {
                var t = Active[i];
                if (t.isKilled || t.Parent is not null) continue;
                if (t.TargetIsDead) { t.MarkKilled(); continue; }
                try { t.Advance(t.Unscaled ? unscaled : scaled); }
                catch (Exception ex)
                {
                    // One faulty setter or callback must not stop every other tween.
                    Debug.LogException(ex);
                    t.MarkKilled();
                }
            }
        }
        finally
        {
            _ticking = false;
            Active.RemoveAll(static t => t.isKilled || t.Parent is not null);
            Active.AddRange(Added);
            Added.Clear();
        }
    }
}
