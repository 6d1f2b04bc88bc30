namespace Engine;

/// <summary>The audio backend of the running host; silent until a window backend installs a real one.</summary>
public static class AudioSystem
{
    private static IAudioBackend _backend = new SilentAudioBackend();

    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? new SilentAudioBackend();
            _backend.MasterVolume = AudioListener.volume;
        }
    }
}
