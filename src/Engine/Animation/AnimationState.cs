namespace Engine;

/// <summary>The playback state of one clip on one animation component.</summary>
public sealed class AnimationState
{
    private readonly Animation _owner;
    private WrapMode _wrapMode;
    internal double Time;
    internal bool FirstStep;
    internal AnimatedTarget?[]? Targets;

    internal AnimationState(Animation owner, AnimationClip clip, string name)
    {
        _owner = owner;
        this.clip = clip;
        this.name = name;
        _wrapMode = clip.wrapMode;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    public float length => clip.length;

    /// <summary>Seconds since the clip started; past the length for looping modes. Setting it moves the event cursor too.</summary>
    public float time
    {
        get => (float)Time;
        set
        {
            Time = value;
            FirstStep = true;
        }
    }

    /// <summary>Time as a fraction of the length.</summary>
    public float normalizedTime
    {
        get => length > 0 ? (float)(Time / length) : 0;
        set => time = value * length;
    }

    /// <summary>True while the clip plays (its time advances and its curves apply each frame).</summary>
    public bool enabled { get; set; }

    /// <summary>How much of the clip's pose replaces the current one: 1 fully, 0 not at all.</summary>
    public float weight { get; set; } = 1;

    /// <summary>Multiplies the clock for this clip.</summary>
    public float speed { get; set; } = 1;

    public WrapMode wrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    internal WrapMode EffectiveWrapMode
    {
        get
        {
            var mode = _wrapMode != WrapMode.Default ? _wrapMode : _owner.wrapMode;
            return mode == WrapMode.Default ? WrapMode.Once : mode;
        }
    }

    /// <summary>The time within the clip that the state's running time shows.</summary>
    internal float LocalTime(double runningTime)
    {
        var len = (double)length;
        if (len <= 0) return 0;
        switch (EffectiveWrapMode)
        {
            case WrapMode.Loop:
            {
                var m = runningTime % len;
                return (float)(m < 0 ? m + len : m);
            }
            case WrapMode.PingPong:
            {
                var m = runningTime % (2 * len);
                if (m < 0) m += 2 * len;
                return (float)(m <= len ? m : 2 * len - m);
            }
            default:
                return (float)Math.Clamp(runningTime, 0, len);
        }
    }

    public override string ToString() => name;
}
