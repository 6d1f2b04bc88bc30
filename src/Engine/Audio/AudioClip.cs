namespace Engine;

/// <summary>
/// A sound as a resource: its length and format, read from the file's header, and the file the window
/// backend streams or decodes. Headless runs never decode samples.
/// </summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, int samples, int channels, int frequency, string? filePath = null)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples), "A clip cannot have a negative length.");
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        this.filePath = filePath;
    }

    /// <summary>Length in seconds.</summary>
    public float length => (float)((double)samples / frequency);

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in hertz.</summary>
    public int frequency { get; }

    /// <summary>The full path of the sound file, for the backend; null for clips made in code.</summary>
    public string? filePath { get; }
}
