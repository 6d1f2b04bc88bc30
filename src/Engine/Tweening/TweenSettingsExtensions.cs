namespace Engine.Tweening;

/// <summary>Chainable settings; set them before the tween's first frame (a sequence reads its children's when built).</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseValue = ease;
        return tween;
    }

    /// <summary>An ease with its own overshoot (Back eases).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.EaseValue = ease;
        tween.OvershootValue = overshoot;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts; its start value is read when the wait ends.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (float.IsNaN(delay) || delay < 0) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay cannot be negative.");
        EnsureNotStarted(tween);
        tween.DelayValue = delay;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1 for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (for ever) or at least 1.");
        EnsureNotStarted(tween);
        tween.LoopsValue = loops;
        tween.LoopTypeValue = loopType;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>The object whose destruction stops the tween.</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>True: the tween follows the unscaled clock.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.Unscaled = isIndependentUpdate;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called every frame the tween changes its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    private static void EnsureNotStarted(Tween tween)
    {
        if (tween.Started) throw new InvalidOperationException("This setting cannot change once the tween has started.");
        if (tween.Parent is not null) throw new InvalidOperationException("Set a nested tween's delay and loops before adding it to a sequence.");
    }
}
