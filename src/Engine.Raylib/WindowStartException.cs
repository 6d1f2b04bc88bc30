namespace Engine.Raylib;

/// <summary>The window cannot open here; the message is one line saying why and what to do.</summary>
public sealed class WindowStartException : Exception
{
    public WindowStartException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
