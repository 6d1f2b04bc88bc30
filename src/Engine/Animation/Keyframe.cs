using System.Numerics;

namespace Engine;

/// <summary>
/// One key of a curve. Values use as many components as the property needs (alpha uses X only); tangents are in
/// value units per second. <see cref="reference"/> holds the resource path of a sprite key.
/// </summary>
public struct Keyframe
{
    public float time;
    public Vector4 value;
    public Vector4 inTangent;
    public Vector4 outTangent;
    public KeyInterpolation interpolation;
    public Tweening.Ease ease;
    public string? reference;

    public Keyframe(float time, Vector4 value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        this.time = time;
        this.value = value;
        this.interpolation = interpolation;
        inTangent = default;
        outTangent = default;
        ease = Tweening.Ease.Linear;
        reference = null;
    }

    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
        : this(time, new Vector4(value, 0, 0, 0), interpolation)
    {
    }
}
