namespace Engine;

/// <summary>A host's sound: the backend that plays it and the listener's volume and pause.</summary>
internal sealed class AudioState
{
    public IAudioBackend Backend = new SilentAudioBackend();
    public float Volume = 1f;
    public bool Pause;
}
