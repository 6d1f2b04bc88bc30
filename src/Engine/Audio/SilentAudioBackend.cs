/*
 * Simulates playback by arithmetic on the realtime clock. Play stores a start moment under a new
 * id, and the queries work out the position from it through Elapsed. Update drops non-looping
 * voices that have run their length. Calls with an unknown or removed id do nothing, or return
 * zero or false.
 */
namespace Engine;

/// <summary>
/// Plays nothing but keeps each voice's clock on the engine clock, so a clip "plays" for its length:
/// game code sees the same playing state with or without a sound device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public float Length;
        public bool Loop;
        public double StartedAt;
        /// <summary>
        /// Negative while running; otherwise the clock reading at which the voice was paused, which
        /// Elapsed uses in place of the current time.
        /// </summary>
        public double PausedAt = -1;
        public float Volume;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private int _next;

    public bool IsAudible => false;

    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        var id = ++_next;
        // Backdating the start makes a voice begin partway in: with startTime 2, Elapsed gives 2
        // at once.
        _voices[id] = new Voice { Length = clip.length, Loop = loop, StartedAt = Time.realtimeSinceStartupAsDouble - startTime, Volume = volume };
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (paused && v.PausedAt < 0) v.PausedAt = Time.realtimeSinceStartupAsDouble;
        else if (!paused && v.PausedAt >= 0)
        {
            // Moves the start by the length of the pause, so the position resumes where it froze:
            // started at 10, paused at 13 and resumed at 20, the start becomes 17 and 3 seconds
            // have elapsed.
            v.StartedAt += Time.realtimeSinceStartupAsDouble - v.PausedAt;
            v.PausedAt = -1;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public float GetVolume(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.PausedAt < 0 && (v.Loop || Elapsed(v) < v.Length);

    public float GetTime(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0f;
        var t = Elapsed(v);
        // Five seconds into a looping clip of length 2 gives 1. The length test avoids a modulo by
        // zero, which would yield NaN.
        return v.Loop && v.Length > 0 ? t % v.Length : MathF.Min(t, v.Length);
    }

    private static float Elapsed(Voice v) => (float)((v.PausedAt >= 0 ? v.PausedAt : Time.realtimeSinceStartupAsDouble) - v.StartedAt);

    public int VoiceCount => _voices.Count;

    public void Update()
    {
        List<int>? done = null;
        foreach (var (id, v) in _voices)
        {
            if (!v.Loop && v.PausedAt < 0 && Elapsed(v) >= v.Length) (done ??= new List<int>()).Add(id);
        }
        if (done is null) return;
        foreach (var id in done) _voices.Remove(id);
    }
}
