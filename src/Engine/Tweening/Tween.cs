using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time on the engine clock: a value tween or a sequence. A tween starts playing on
/// the frame after it is made, runs its delay, then its loops, and on reaching its end calls its completion
/// callback and is killed. A killed tween never changes anything again.
/// </summary>
public abstract class Tween
{
    // A frame sum of fixed steps lands a hair below the exact duration; this keeps the end on the expected frame.
    internal const double EndTolerance = 1e-6;

    private TaskCompletionSource? _done;
    private double _position;
    private int _loop;

    internal Sequence? Parent;
    internal bool Started;
    internal float DurationValue;
    internal float DelayValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal Ease EaseValue = DOTween.defaultEaseType;
    internal float OvershootValue = EaseEvaluator.DefaultOvershoot;
    internal bool Unscaled;
    internal Action? CompleteCallback;
    internal Action? UpdateCallback;

    protected Tween()
    {
        TweenRunner.Current.Add(this);
    }

    /// <summary>What <see cref="DOTween.Kill"/> finds this tween by, besides its target.</summary>
    public object? id { get; internal set; }

    /// <summary>The object this tween animates; when it is destroyed the tween stops quietly.</summary>
    public EngineObject? target { get; internal set; }

    /// <summary>Seconds of one pass, without delay or loops.</summary>
    public float duration => DurationValue;

    public float delay => DelayValue;

    /// <summary>Passes to play; -1 loops for ever.</summary>
    public int loops => LoopsValue;

    public bool isKilled { get; private set; }

    public bool isComplete { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Seconds played so far, delay included.</summary>
    public float elapsed => (float)_position;

    /// <summary>Delay plus every pass; infinite when the tween loops for ever.</summary>
    public double fullDuration => LoopsValue < 0 ? double.PositiveInfinity : DelayValue + (double)DurationValue * LoopsValue;

    /// <summary>True until the tween is killed (which happens by itself once it completes).</summary>
    public bool IsActive() => !isKilled;

    /// <summary>True while the tween is alive, not paused and not yet complete.</summary>
    public bool IsPlaying() => !isKilled && !isPaused && !isComplete;

    public void Pause() => isPaused = true;

    public void Play() => isPaused = false;

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (isKilled) return;
        if (complete && !isComplete) GoToEnd();
        MarkKilled();
    }

    /// <summary>Jumps to the end (the end of the current pass when looping for ever), calls the completion callback and kills the tween.</summary>
    public void Complete() => Kill(true);

    /// <summary>A task that ends when the tween completes or is killed.</summary>
    public Task AsyncWaitForCompletion()
    {
        if (isKilled || isComplete) return Task.CompletedTask;
        _done ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return _done.Task;
    }

    internal bool TargetIsDead => target is not null && !EngineObject.IsAlive(target);

    internal void Advance(double seconds)
    {
        if (isKilled || isPaused || isComplete) return;
        GoTo(_position + seconds);
    }

    /// <summary>Places the tween at a point of its own timeline (delay included) and applies the value there.</summary>
    internal void GoTo(double position)
    {
        if (isKilled) return;
        _position = Math.Max(0, position);
        var played = _position - DelayValue;
        if (played < 0)
        {
            if (!Started) return;
            played = 0;
        }
        if (!Started)
        {
            Started = true;
            OnStart();
            if (isKilled) return;
        }

        var end = fullDuration - DelayValue;
        var reachedEnd = played >= end - EndTolerance;
        int loop;
        double local;
        if (DurationValue <= 0 || reachedEnd)
        {
            loop = LoopsValue < 0 ? Math.Max(_loop, 0) : Math.Max(LoopsValue - 1, 0);
            local = DurationValue;
            reachedEnd = LoopsValue >= 0 || DurationValue <= 0;
        }
        else
        {
            loop = (int)Math.Floor(played / DurationValue);
            local = played - loop * (double)DurationValue;
        }

        // A frame that steps over a loop boundary still shows the end of the pass it leaves.
        if (loop > _loop)
        {
            ApplyAt(PassPosition(DurationValue, _loop), _loop, true);
            if (isKilled) return;
            OnLoopStart(loop);
            if (isKilled) return;
        }
        else if (loop < _loop) OnLoopStart(loop);
        _loop = loop;

        ApplyAt(PassPosition(local, loop), loop, !IsBackward(loop));
        if (isKilled) return;
        UpdateCallback?.Invoke();
        if (!reachedEnd && Parent is not null) isComplete = false;
        if (isKilled || !reachedEnd || isComplete) return;
        isComplete = true;
        CompleteCallback?.Invoke();
        if (Parent is null) MarkKilled();
    }

    private bool IsBackward(int loop) => LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1;

    private double PassPosition(double local, int loop) => IsBackward(loop) ? DurationValue - local : local;

    /// <summary>Brings a nested tween back to its start so its parent's next pass plays it again.</summary>
    internal void Rewind()
    {
        if (!Started) return;
        isComplete = false;
        _loop = 0;
        _position = 0;
        OnRewind();
    }

    protected virtual void OnRewind() => ApplyAt(0, 0, false);

    private void GoToEnd()
    {
        if (!Started)
        {
            Started = true;
            OnStart();
        }
        GoTo(LoopsValue < 0 ? DelayValue + (_loop + 1) * (double)DurationValue : fullDuration);
        if (isKilled || isComplete) return;
        // Looping for ever never reaches an end by itself; completing it ends the current pass.
        isComplete = true;
        CompleteCallback?.Invoke();
    }

    internal void MarkKilled()
    {
        if (isKilled) return;
        isKilled = true;
        OnKilled();
        _done?.TrySetResult();
    }

    /// <summary>Called once, when the delay is over: value tweens read their start value here.</summary>
    protected virtual void OnStart() { }

    /// <summary>Called when a new pass begins.</summary>
    protected virtual void OnLoopStart(int loop) { }

    protected virtual void OnKilled() { }

    /// <summary>Shows the state at <paramref name="passPosition"/> seconds into one pass.</summary>
    protected abstract void ApplyAt(double passPosition, int loop, bool forward);

    internal float EasedProgress(double passPosition) =>
        DurationValue <= 0 ? 1f : EaseEvaluator.Evaluate(EaseValue, (float)(passPosition / DurationValue), OvershootValue);

    /// <summary>Tweens any value through a getter and a setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, TweenLerp.Float);

    /// <summary>Tweens a whole number; each step writes the rounded value.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new(getter, setter, endValue, duration, TweenLerp.Int);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, TweenLerp.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, TweenLerp.Vector3);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, TweenLerp.Color);
}
