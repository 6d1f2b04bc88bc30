namespace Engine;

/// <summary>
/// A named, timed set of curves and events, shared by every animation component that plays it. Clips are data
/// files under the assets folder loaded with <c>Resources.Load&lt;AnimationClip&gt;(path)</c>, or built in code.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;
    private float _keyedLength;

    public AnimationClip(string name)
    {
        this.name = name ?? "";
    }

    public string name { get; set; }

    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float length
    {
        get => _length ?? _keyedLength;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length cannot be negative.");
            _length = value;
        }
    }

    public IReadOnlyList<AnimationCurveBinding> curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public void SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _curves.Add(new AnimationCurveBinding(path, property, curve));
        _keyedLength = Math.Max(_keyedLength, curve.endTime);
    }

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].time > animationEvent.time) index--;
        _events.Insert(index, animationEvent);
        _keyedLength = Math.Max(_keyedLength, animationEvent.time);
    }

    public override string ToString() => name;
}
