/*
 * Moves one value through delegates: OnStart reads the getter once into _start, and ApplyAt blends
 * from there to the fixed end value and hands the result to the setter. OnStart has to run before
 * ApplyAt, or the blend begins at default(T).
 */
namespace Engine.Tweening;

/// <summary>A tween of one value from where it stands when the delay ends to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _end = endValue;
        // NaN needs its own test because comparing it with zero is false; a zero duration is
        // accepted.
        if (float.IsNaN(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration cannot be negative.");
        DurationValue = duration;
    }

    public T startValue => _start;

    public T endValue => _end;

    protected override void OnStart() => _start = _getter();

    protected override void ApplyAt(double passPosition, int loop, bool forward)
    {
        if (TargetIsDead) return;
        _setter(_lerp(_start, _end, EasedProgress(passPosition)));
    }
}
