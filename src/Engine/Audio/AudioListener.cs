namespace Engine;

/// <summary>The ears of the scene; its volume scales every sound.</summary>
public sealed class AudioListener : MonoBehaviour
{
    private static float _volume = 1f;

    public static float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            AudioSystem.Backend.MasterVolume = _volume;
        }
    }

    public static bool pause { get; set; }
}
