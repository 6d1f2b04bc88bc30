namespace Engine.Tweening;

/// <summary>
/// Advances a host's top-level tweens once a frame, early in the frame so this frame's Update and drawing see the
/// new values. One per host, part of its services; it joins the host's early update with its first tween.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();
    private readonly EngineHost? _host;
    private bool _attached;
    private bool _ticking;

    public TweenRunner(EngineHost? host) => _host = host;

    /// <summary>The runner of the current host.</summary>
    public static TweenRunner Current => EngineServices.Current.Tweens;

    public void Add(Tween tween)
    {
        if (!_attached && _host is not null)
        {
            _attached = true;
            _host.EarlyUpdate += Tick;
        }
        (_ticking ? _added : _active).Add(tween);
    }

    /// <summary>Top-level tweens not yet removed, including ones made during this frame.</summary>
    public void ForEach<TState>(TState state, Action<Tween, TState> action)
    {
        var count = _active.Count;
        for (var i = 0; i < count && i < _active.Count; i++) action(_active[i], state);
        count = _added.Count;
        for (var i = 0; i < count && i < _added.Count; i++) action(_added[i], state);
    }

    /// <summary>Kills every tween with the host's end; none of them moves again.</summary>
    public void Drop()
    {
        foreach (var t in _active) t.MarkKilled();
        foreach (var t in _added) t.MarkKilled();
        _active.Clear();
        _added.Clear();
        if (_attached) _host!.EarlyUpdate -= Tick;
        _attached = false;
    }

    private void Tick()
    {
        _ticking = true;
        try
        {
            var scaled = (double)Time.deltaTime;
            var unscaled = (double)Time.unscaledDeltaTime;
            for (var i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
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
            _active.RemoveAll(static t => t.isKilled || t.Parent is not null);
            _active.AddRange(_added);
            _added.Clear();
        }
    }
}
