using System.Numerics;

namespace Engine.Tweening;

/// <summary>The tween library's entry points: sequences, value tweens, and killing tweens by id or target.</summary>
public static class DOTween
{
    /// <summary>The ease of tweens that set none.</summary>
    public static Ease defaultEaseType
    {
        get => EngineServices.Current.DefaultEase;
        set => EngineServices.Current.DefaultEase = value;
    }

    /// <summary>An empty sequence, playing from the next frame.</summary>
    public static Sequence Sequence() => new();

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) => Tween.To(getter, setter, endValue, duration);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) => Tween.To(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => Tween.To(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => Tween.To(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => Tween.To(getter, setter, endValue, duration);

    /// <summary>
    /// Kills the running tweens whose id equals <paramref name="idOrTarget"/> or whose target is that object;
    /// with <paramref name="complete"/> each first jumps to its end. Returns how many were killed.
    /// </summary>
    public static int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var matches = new List<Tween>();
        TweenRunner.Current.ForEach((idOrTarget, matches), static (t, s) =>
        {
            if (!t.isKilled && t.Parent is null && (Equals(t.id, s.idOrTarget) || ReferenceEquals(t.target, s.idOrTarget))) s.matches.Add(t);
        });
        foreach (var t in matches) t.Kill(complete);
        return matches.Count;
    }

    /// <summary>Kills every running tween; returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        var all = new List<Tween>();
        TweenRunner.Current.ForEach(all, static (t, list) => { if (!t.isKilled && t.Parent is null) list.Add(t); });
        foreach (var t in all) t.Kill(complete);
        return all.Count;
    }

    /// <summary>True when a tween with that id or target is alive and not paused.</summary>
    public static bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var found = false;
        TweenRunner.Current.ForEach(idOrTarget, (t, s) =>
        {
            if (t.IsPlaying() && t.Parent is null && (Equals(t.id, s) || ReferenceEquals(t.target, s))) found = true;
        });
        return found;
    }
}
