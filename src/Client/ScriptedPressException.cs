namespace Client;

/// <summary>A control named by --press never became pressable; the message is the line to show.</summary>
public sealed class ScriptedPressException : Exception
{
    public ScriptedPressException(string message) : base(message)
    {
    }
}
