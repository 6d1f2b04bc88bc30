namespace Engine;

/// <summary>What plays sound. The window backend supplies one; without it (or without a device) sound is silent.</summary>
public interface IAudioBackend
{
    /// <summary>False when sound cannot be heard; playback state is still tracked so game logic behaves the same.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice for a clip; the handle is passed back to the other calls.</summary>
    int Play(AudioClip clip, float volume, bool loop, float startTime);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Seconds played of the voice's clip.</summary>
    float GetTime(int voice);

    /// <summary>The listener's master volume, 0 to 1.</summary>
    float MasterVolume { set; }

    /// <summary>Called once a frame to feed streams and retire finished voices.</summary>
    void Update();
}
