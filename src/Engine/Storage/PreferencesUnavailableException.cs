namespace Engine;

/// <summary>The preferences file cannot be used at all (its path is a folder, or it cannot be read); the message is one line naming the path.</summary>
public sealed class PreferencesUnavailableException : IOException
{
    public PreferencesUnavailableException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
