/*
 * Samples a value from keyframes at any time. The constructor establishes that the key array is
 * sorted and never empty, and Evaluate relies on both: it clamps outside the range, finds the
 * segment by binary search, then blends as the segment's earlier key asks.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine;

/// <summary>Keys ordered by time; before the first key it holds the first value, after the last the last value.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(IEnumerable<Keyframe> keys)
    {
        // ToArray takes a copy, so later changes to the caller's collection have no effect.
        // OrderBy is stable: keys with equal times keep their given order.
        _keys = keys.OrderBy(k => k.time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
    }

    public AnimationCurve(params Keyframe[] keys) : this((IEnumerable<Keyframe>)keys) { }

    public IReadOnlyList<Keyframe> keys => _keys;

    public int length => _keys.Length;

    /// <summary>The value at a time, and the index of the key whose segment holds it.</summary>
    public Vector4 Evaluate(float time, out int keyIndex)
    {
        var keys = _keys;
        if (time <= keys[0].time) { keyIndex = 0; return keys[0].value; }
        var last = keys.Length - 1;
        if (time >= keys[last].time) { keyIndex = last; return keys[last].value; }

        // Holds keys[lo].time <= time < keys[hi].time throughout; the early returns above make it
        // true at the start. With key times 0, 1, 2, 3 and time 1.5, lo becomes 1, then hi becomes
        // 2, and segment 1 is used.
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid;
        }
        keyIndex = lo;
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[lo + 1];
        var span = b.time - a.time;
        var s = span > 0 ? (time - a.time) / span : 1f;
        switch (a.interpolation)
        {
            case KeyInterpolation.Constant:
                return a.value;
            case KeyInterpolation.Eased:
                return Vector4.Lerp(a.value, b.value, EaseEvaluator.Evaluate(a.ease, s));
            case KeyInterpolation.Hermite:
            {
                var s2 = s * s;
                var s3 = s2 * s;
                // Cubic Hermite weights: s = 0 gives a.value and s = 1 gives b.value. Tangents are
                // per second, so they are multiplied by span to fit the 0 to 1 range of s.
                var h00 = 2 * s3 - 3 * s2 + 1;
                var h10 = s3 - 2 * s2 + s;
                var h01 = -2 * s3 + 3 * s2;
                var h11 = s3 - s2;
                return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
            }
            default:
                return Vector4.Lerp(a.value, b.value, s);
        }
    }

    public Vector4 Evaluate(float time) => Evaluate(time, out _);

    /// <summary>The time of the last key.</summary>
    public float endTime => _keys[^1].time;
}
