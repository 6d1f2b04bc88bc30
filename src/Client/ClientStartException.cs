namespace Client;

/// <summary>The client cannot start; the message is the one line shown on standard error.</summary>
public sealed class ClientStartException : Exception
{
    public ClientStartException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
