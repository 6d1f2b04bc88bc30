namespace Engine;

/// <summary>The ears of the scene; its volume scales every sound.</summary>
public sealed class AudioListener : MonoBehaviour
{
    /// <summary>The current host's master volume, 0 to 1.</summary>
    public static float volume
    {
        get => EngineServices.Current.Audio.Volume;
        set
        {
            var audio = EngineServices.Current.Audio;
            audio.Volume = Math.Clamp(value, 0f, 1f);
            audio.Backend.MasterVolume = audio.Volume;
        }
    }

    public static bool pause
    {
        get => EngineServices.Current.Audio.Pause;
        set => EngineServices.Current.Audio.Pause = value;
    }
}
