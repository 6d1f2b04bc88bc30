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

    /// <summary>
    /// Whether the command only reads: such a command is first tried on a reading connection beside the store's
    /// thread, and carried out on that thread after all whenever the try would write (a session's use to note,
    /// waiting records to hand out) or is refused.
    /// </summary>
    bool ReadsOnly { get; }

    void Execute(CommandContext context);
}
