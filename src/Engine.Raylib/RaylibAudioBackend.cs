/*
 * Plays clips through raylib and hands back an integer handle whose sign picks the route for later
 * calls: positive ones look up a voice here, negative ones are negated and passed to the silent
 * backend. A looping clip becomes the music stream, another clip an alias of a cached sound, and a
 * failure of either falls through to the silent backend. Update has to run regularly, since it
 * refills the music stream and returns finished aliases to a pool for the next play of the same
 * path. A handle whose voice is gone is harmless: calls on it do nothing or report not playing and
 * time 0.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. One-shot clips decode once and play through aliases, so one clip can
/// sound many times at once; a looping clip streams as the one music voice. Clips that cannot be loaded keep
/// their clock on a silent voice, so game logic sees the same playing state either way.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private enum Kind { Sound, Music }

    private sealed class Voice
    {
        public Kind Kind;
        public string Path = "";
        public Sound Alias;
        /// <summary>
        /// Start on the real-time clock, shifted to account for the start offset and time spent
        /// paused; music voices leave it unset because raylib reports their position.
        /// </summary>
        public double StartedAt;
        /// <summary>
        /// Real time at which the pause began; a negative value means not paused.
        /// </summary>
        public double PausedAt = -1;
        public float Length;
    }

    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Idle aliases by path. A path's pool grows only when a play finds no idle alias, so it
    /// settles at the largest number that sounded together.
    /// </summary>
    private readonly Dictionary<string, Stack<Sound>> _freeAliases = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly SilentAudioBackend _silent = new();
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private Music _music;
    /// <summary>
    /// Handle of the current music voice, or 0 for none; handles come from ++_next and so start at
    /// 1, leaving 0 free to mean failure too.
    /// </summary>
    private int _musicVoice;
    private int _next;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default audio device; null (after one log line) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        if (AudioDeviceProbe.MayHaveDevice())
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        Debug.Log("[Audio] no audio device, sound is off");
        return null;
    }

    public bool IsAudible => true;

    public float MasterVolume { set => RL.SetMasterVolume(Math.Clamp(value, 0f, 1f)); }

    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var path = clip.filePath;
        if (path is not null && File.Exists(path))
        {
            var id = loop ? PlayMusic(path, volume, startTime) : PlaySound(path, volume, clip.length, startTime);
            if (id != 0) return id;
        }
        ReportOnce(clip);
        // Silent voices take negative handles so they never collide with real ones.
        return -_silent.Play(clip, volume, loop, startTime);
    }

    private int PlaySound(string path, float volume, float length, float startTime)
    {
        if (!_sounds.TryGetValue(path, out var sound))
        {
            sound = RL.LoadSound(path);
            // An invalid sound is not cached, so the next play of this path tries to load it
            // again.
            if (!RL.IsSoundValid(sound)) return 0;
            _sounds[path] = sound;
        }
        var alias = _freeAliases.TryGetValue(path, out var free) && free.Count > 0 ? free.Pop() : RL.LoadSoundAlias(sound);
        // A pooled alias still carries the volume of its last use, so it is set on each play.
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
        var id = ++_next;
        _voices[id] = new Voice { Kind = Kind.Sound, Path = path, Alias = alias, StartedAt = Time.realtimeSinceStartupAsDouble - startTime, Length = length };
        return id;
    }

    private int PlayMusic(string path, float volume, float startTime)
    {
        var music = RL.LoadMusicStream(path);
        if (!RL.IsMusicValid(music)) return 0;
        // The old track stops only after the new one has loaded, so a failed load leaves it
        // playing. Its handle then no longer finds a voice.
        StopMusic();
        // Music is a struct, so the flag must be set before the value is copied into _music.
        music.Looping = true;
        RL.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        RL.PlayMusicStream(music);
        if (startTime > 0) RL.SeekMusicStream(music, startTime);
        _music = music;
        _musicVoice = ++_next;
        _voices[_musicVoice] = new Voice { Kind = Kind.Music, Path = path };
        return _musicVoice;
    }

    public void Stop(int voice)
    {
        if (voice < 0) { _silent.Stop(-voice); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Kind == Kind.Music) StopMusic();
        else
        {
            RL.StopSound(v.Alias);
            Retire(voice, v);
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (voice < 0) { _silent.SetPaused(-voice, paused); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        // Compares the request with the current state (PausedAt >= 0), so a repeated pause cannot
        // overwrite the moment the first one began.
        if (paused == v.PausedAt >= 0) return;
        if (paused) v.PausedAt = Time.realtimeSinceStartupAsDouble;
        else
        {
            // Moves the start forward by the length of the pause: started at 10, paused at 12 and
            // resumed at 15 gives 13, so the time reads 2 again.
            v.StartedAt += Time.realtimeSinceStartupAsDouble - v.PausedAt;
            v.PausedAt = -1;
        }
        if (v.Kind == Kind.Music)
        {
            if (paused) RL.PauseMusicStream(_music); else RL.ResumeMusicStream(_music);
        }
        else if (paused) RL.PauseSound(v.Alias);
        else RL.ResumeSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice < 0) { _silent.SetVolume(-voice, volume); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Kind == Kind.Music) RL.SetMusicVolume(_music, volume);
        else RL.SetSoundVolume(v.Alias, volume);
    }

    public bool IsPlaying(int voice)
    {
        if (voice < 0) return _silent.IsPlaying(-voice);
        if (!_voices.TryGetValue(voice, out var v) || v.PausedAt >= 0) return false;
        return v.Kind == Kind.Music ? RL.IsMusicStreamPlaying(_music) : RL.IsSoundPlaying(v.Alias);
    }

    public float GetTime(int voice)
    {
        if (voice < 0) return _silent.GetTime(-voice);
        if (!_voices.TryGetValue(voice, out var v)) return 0f;
        if (v.Kind == Kind.Music) return RL.GetMusicTimePlayed(_music);
        // While paused the clock is read at PausedAt, which freezes the result.
        var t = (float)((v.PausedAt >= 0 ? v.PausedAt : Time.realtimeSinceStartupAsDouble) - v.StartedAt);
        return Math.Clamp(t, 0f, v.Length);
    }

    public void Update()
    {
        _silent.Update();
        if (_musicVoice != 0) RL.UpdateMusicStream(_music);
        foreach (var (id, v) in _voices)
        {
            // A paused alias also counts as not playing in raylib, so the PausedAt test keeps it
            // from being retired. Handles are gathered first so that _voices is not changed while
            // it is enumerated.
            if (v.Kind == Kind.Sound && v.PausedAt < 0 && !RL.IsSoundPlaying(v.Alias)) _finished.Add(id);
        }
        foreach (var id in _finished) Retire(id, _voices[id]);
        _finished.Clear();
    }

    /// <summary>
    /// Only for sound voices: a music voice has no alias to pool and is removed by StopMusic.
    /// </summary>
    private void Retire(int id, Voice v)
    {
        _voices.Remove(id);
        if (!_freeAliases.TryGetValue(v.Path, out var free)) _freeAliases[v.Path] = free = new Stack<Sound>();
        free.Push(v.Alias);
    }

    private void StopMusic()
    {
        if (_musicVoice == 0) return;
        RL.StopMusicStream(_music);
        RL.UnloadMusicStream(_music);
        _voices.Remove(_musicVoice);
        _musicVoice = 0;
        _music = default;
    }

    private void ReportOnce(AudioClip clip)
    {
        var key = clip.filePath ?? clip.name;
        if (_reportedFailures.Add(key)) Debug.LogWarning($"[Audio] cannot play \"{key}\"; it stays silent");
    }

    public void Dispose()
    {
        // Order matters: StopMusic removes the music voice, leaving only voices with real aliases
        // below. Aliases share their sound's sample data, so they are unloaded before the sounds,
        // and the device closes last.
        StopMusic();
        foreach (var (_, free) in _freeAliases)
        {
            foreach (var alias in free) RL.UnloadSoundAlias(alias);
        }
        foreach (var v in _voices.Values) RL.UnloadSoundAlias(v.Alias);
        _voices.Clear();
        _freeAliases.Clear();
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
        RL.CloseAudioDevice();
    }
}
