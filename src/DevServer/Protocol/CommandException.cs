namespace DevServer.Protocol;

/// <summary>A logic failure of a command: the reply carries <see cref="Code"/> as "err" and the message as "ret".</summary>
internal sealed class CommandException : Exception
{
    public CommandException(string code, string detail) : base(detail) => Code = code;

    public string Code { get; }
}
