/*
 * Controls one main voice and a list of one-shot voices through the current audio backend, which
 * does the actual playing. Play, Stop, Pause, UnPause and the volume setters act on the main voice
 * by its handle; one-shots are started and counted but not controlled afterwards.
 */
namespace Engine;

/// <summary>
/// Plays one clip at a time (optionally looping), plus any number of one-shot sounds at once.
/// Volume changes apply to the playing voice.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _mute;
    public bool loop;
    public bool playOnAwake;
    public float pitch = 1f;
    /// <summary>
    /// Handle of the main voice, where 0 means none; every backend call on it is guarded by that
    /// test.
    /// </summary>
    private int _voice;
    private bool _paused;
    private readonly List<int> _oneShots = new();

    public AudioClip? clip
    {
        get => _clip;
        set => _clip = value;
    }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            // Sends the effective volume, so a change made while muted is remembered but stays
            // silent.
            if (_voice != 0) AudioSystem.Backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != 0) AudioSystem.Backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    public bool isPlaying => _voice != 0 && AudioSystem.Backend.IsPlaying(_voice);

    public float time => _voice == 0 ? 0f : AudioSystem.Backend.GetTime(_voice);

    /// <summary>How many one-shot sounds of this source are still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            // Reading the count also drops the handles of finished voices from the list.
            _oneShots.RemoveAll(v => !AudioSystem.Backend.IsPlaying(v));
            return _oneShots.Count;
        }
    }

    protected override void Awake()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    public void Play()
    {
        // Stops the old voice before its handle is overwritten, or it could no longer be
        // controlled. This comes before the clip check, so Play without a usable clip still
        // silences the source.
        Stop();
        if (_clip is null || _clip.IsDestroyed) return;
        _voice = AudioSystem.Backend.Play(_clip, EffectiveVolume, loop, 0f);
        // A new voice starts unpaused; Stop does not reset this flag.
        _paused = false;
    }

    public void Stop()
    {
        if (_voice == 0) return;
        AudioSystem.Backend.Stop(_voice);
        _voice = 0;
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        _paused = true;
        AudioSystem.Backend.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused) return;
        _paused = false;
        AudioSystem.Backend.SetPaused(_voice, false);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || oneShot.IsDestroyed || _mute) return;
        // The volume is fixed at the start and clamped: 0.5 with a scale of 3 plays at 1.
        _oneShots.Add(AudioSystem.Backend.Play(oneShot, Math.Clamp(_volume * volumeScale, 0f, 1f), false, 0f));
    }

    /// <summary>
    /// Ends the main voice only; one-shots already started are not stopped here.
    /// </summary>
    protected override void OnDisable() => Stop();
}
