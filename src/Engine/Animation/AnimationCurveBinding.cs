namespace Engine;

/// <summary>A curve driving one property of the node at a path relative to the animated object ("" is the object itself).</summary>
public sealed class AnimationCurveBinding
{
    public AnimationCurveBinding(string path, AnimatedProperty property, AnimationCurve curve)
    {
        this.path = path ?? "";
        this.property = property;
        this.curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public AnimationCurve curve { get; }

    /// <summary>Active flags and sprites jump from key to key; nothing in between makes sense for them.</summary>
    public bool isDiscrete => property is AnimatedProperty.Active or AnimatedProperty.Sprite;
}
