namespace Engine;

/// <summary>The current host's audio backend; silent until a window backend installs a real one.</summary>
public static class AudioSystem
{
    public static IAudioBackend Backend
    {
        get => EngineServices.Current.Audio.Backend;
        set
        {
            var audio = EngineServices.Current.Audio;
            audio.Backend = value ?? new SilentAudioBackend();
            audio.Backend.MasterVolume = audio.Volume;
        }
    }
}
