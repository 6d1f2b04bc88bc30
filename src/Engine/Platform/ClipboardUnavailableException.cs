namespace Engine;

/// <summary>The clipboard could not take a text; the message says why.</summary>
public sealed class ClipboardUnavailableException : Exception
{
    public ClipboardUnavailableException(string message) : base(message)
    {
    }
}
