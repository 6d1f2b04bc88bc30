namespace Engine;

/// <summary>
/// Plays named clips on its object and the nodes below it, on the engine clock in Update. One clip plays at a time
/// through <see cref="Play(string)"/>; a clip in <see cref="WrapMode.Once"/> holds its last pose when it ends.
/// Clip events call methods on this object's components, each once per pass over its time.
/// </summary>
public class Animation : MonoBehaviour
{
    // Fixed steps add up to a hair less than the exact time; this keeps an event or end on its expected frame.
    private const double Tolerance = 1e-6;
    // A long stall over a short looping clip fires each event at most this many times.
    private const long MaxPassesPerStep = 64;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip;

    /// <summary>The clips this component can play by name.</summary>
    public List<AnimationClip> clips = new();

    public bool playAutomatically = true;

    /// <summary>The wrap mode of clips whose own mode is Default.</summary>
    public WrapMode wrapMode = WrapMode.Default;

    private List<AnimationState>? _states;
    private int _generation;

    private List<AnimationState> States
    {
        get
        {
            if (_states is not null) return _states;
            _states = new List<AnimationState>();
            if (clip is not null) _states.Add(new AnimationState(this, clip, clip.name));
            foreach (var c in clips)
            {
                if (c is not null && Find(c.name) is null) _states.Add(new AnimationState(this, c, c.name));
            }
            return _states;
        }
    }

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            var states = States;
            for (var i = 0; i < states.Count; i++)
            {
                if (states[i].enabled) return true;
            }
            return false;
        }
    }

    /// <summary>The state of the clip of that name, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    public bool IsPlaying(string name) => Find(name)?.enabled == true;

    public int GetClipCount() => States.Count;

    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip?.name ?? "");

    /// <summary>Adds a clip under a name, replacing a clip of the same name.</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        if (string.IsNullOrEmpty(newName)) throw new ArgumentException("A clip needs a name.", nameof(newName));
        var states = States;
        var index = states.FindIndex(s => s.name == newName);
        var state = new AnimationState(this, newClip, newName);
        if (index >= 0) states[index] = state; else states.Add(state);
        if (newName == newClip.name && !clips.Contains(newClip)) clips.Add(newClip);
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (clip is null)
        {
            Debug.LogWarning($"[Animation] {name} has no default clip to play");
            return false;
        }
        if (Find(clip.name) is null) AddClip(clip);
        return Play(clip.name);
    }

    /// <summary>
    /// Stops the other clips and plays this one from its start; a clip that is already playing goes on where it is.
    /// False, with a warning, when there is no clip of that name.
    /// </summary>
    public bool Play(string animation)
    {
        var state = Find(animation);
        if (state is null)
        {
            Debug.LogWarning($"[Animation] {name} has no clip \"{animation}\"");
            return false;
        }
        var states = States;
        for (var i = 0; i < states.Count; i++)
        {
            if (ReferenceEquals(states[i], state) || !states[i].enabled) continue;
            states[i].enabled = false;
            states[i].Time = 0;
        }
        _generation++;
        if (state.enabled) return true;
        state.enabled = true;
        state.weight = 1;
        state.time = 0;
        state.Targets = ResolveTargets(state);
        // Show the first frame at once, so the old pose is never drawn after the call.
        ApplyPose(state, 0);
        return true;
    }

    /// <summary>Moves a clip back to its start without changing whether it plays.</summary>
    public void Rewind(string animation)
    {
        var state = Find(animation);
        if (state is not null) state.time = 0;
    }

    /// <summary>Stops every clip and rewinds it; the pose stays as it is.</summary>
    public void Stop()
    {
        _generation++;
        foreach (var s in States)
        {
            s.enabled = false;
            s.Time = 0;
        }
    }

    public void Stop(string animation)
    {
        var state = Find(animation);
        if (state is null) return;
        _generation++;
        state.enabled = false;
        state.Time = 0;
    }

    /// <summary>Applies the pose of every enabled clip at its current time, without firing events.</summary>
    public void Sample()
    {
        var states = States;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.enabled) ApplyPose(s, s.LocalTime(s.Time));
        }
    }

    protected override void OnEnable()
    {
        if (playAutomatically && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update() => Step(Time.deltaTime);

    internal void Step(float deltaTime)
    {
        var states = States;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.enabled) Advance(s, deltaTime);
            if (IsDestroyed) return;
        }
    }

    private void Advance(AnimationState state, float deltaTime)
    {
        var generation = _generation;
        var previous = state.Time;
        var current = previous + (double)deltaTime * state.speed;
        var mode = state.EffectiveWrapMode;
        var length = (double)state.length;
        var ends = mode == WrapMode.Once && current >= length - Tolerance;
        if (ends) current = length;
        if (mode is WrapMode.Once or WrapMode.ClampForever && current < 0) current = 0;
        state.Time = current;

        ApplyPose(state, state.LocalTime(current));
        if (!FireEvents(state, previous, current, mode, length, generation)) return;
        state.FirstStep = false;
        if (!ends) return;
        state.enabled = false;
        state.Time = 0;
    }

    /// <summary>Fires the events whose running time falls in this step; false when one of them changed what plays.</summary>
    private bool FireEvents(AnimationState state, double previous, double current, WrapMode mode, double length, int generation)
    {
        var events = state.clip.events;
        if (events.Count == 0 || current < previous) return true;
        var inclusive = state.FirstStep;
        var from = inclusive ? previous - Tolerance : previous + Tolerance;
        var to = current + Tolerance;
        var repeats = mode is WrapMode.Loop or WrapMode.PingPong && length > 0;
        var firstPass = repeats ? (long)Math.Floor(previous / length) : 0;
        var lastPass = repeats ? (long)Math.Floor(to / length) : 0;
        if (lastPass - firstPass > MaxPassesPerStep) firstPass = lastPass - MaxPassesPerStep;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var backward = mode == WrapMode.PingPong && (pass & 1) == 1;
            for (var n = 0; n < events.Count; n++)
            {
                var e = events[backward ? events.Count - 1 - n : n];
                if (repeats && e.time > length) continue;
                var at = repeats ? pass * length + (backward ? length - e.time : e.time) : e.time;
                var inWindow = at <= to && (inclusive ? at >= from : at > from);
                if (!inWindow) continue;
                AnimationEventInvoker.Invoke(gameObject, e, state.clip.name);
                if (IsDestroyed || generation != _generation || !state.enabled) return false;
            }
        }
        return true;
    }

    private void ApplyPose(AnimationState state, float localTime)
    {
        state.Targets ??= ResolveTargets(state);
        var targets = state.Targets;
        for (var i = 0; i < targets.Length; i++) targets[i]?.Apply(localTime, state.weight);
    }

    private AnimatedTarget?[] ResolveTargets(AnimationState state)
    {
        var curves = state.clip.curves;
        var targets = new AnimatedTarget?[curves.Count];
        for (var i = 0; i < curves.Count; i++) targets[i] = AnimatedTarget.Resolve(transform, curves[i], state.clip.name);
        return targets;
    }

    private AnimationState? Find(string animation)
    {
        var states = States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == animation) return states[i];
        }
        return null;
    }
}
