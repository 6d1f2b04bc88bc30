namespace DevServer.Commands;

/// <summary>
/// One command of the protocol: a class per command, found by <see cref="CommandTable"/> at start,
/// so a new command is a new file. <see cref="Execute"/> runs inside the command's transaction;
/// throwing rolls every change back.
/// </summary>
internal interface ICommand
{
    ServerKind Server { get; }

    /// <summary>The command's path after the server's base address, such as "/plant/sow".</summary>
    string Path { get; }

    /// <summary>Whether the request must carry a valid login cookie.</summary>
    bool RequiresSession { get; }

    void Execute(CommandContext context);
}
